namespace Gemfall.SoundCheck;

/// <summary>
/// A moment of play when many sounds start together, as a script of cues whose timing varies from
/// one play to the next; <see cref="WithMusic"/> when the music plays under it.
/// </summary>
public sealed record PileUp(string Name, bool WithMusic, Func<Random, IEnumerable<Cue>> Script)
{
    // Golems fire an effect every 0.2 s once their clip is half played.
    private const double GolemEffectInterval = 0.2;

    // The win sequence makes a special gem every 0.25 s, each 0.5 s after its marker appears.
    private const double ConvertInterval = 0.25;
    private const double ConvertToSpecial = 0.5;

    public static readonly PileUp[] All =
    [
        new("A match, music", true, r => Match(r, special: false)),
        new("A match making a special, music", true, r => Match(r, special: true)),
        new("Gray golem", false, r => Golem(r, 0, "Gray Golem", "NineCellsBlast")),
        new("Blue golem", false, r => Golem(r, 0, "Blue Golem", "ColumnBlast")),
        new("Both golems in a cascade", false, BothGolems),
        new("Both golems in a cascade, music", true, BothGolems),
        new("Cascade of specials and props", false, Cascade),
        new("Win sequence", false, WinSequence),
        new("Win sequence, music", true, WinSequence),
    ];

    /// <summary>Everyday play: a swap, three to five gems popping, the gems above landing, now and then a special made.</summary>
    private static IEnumerable<Cue> Match(Random r, bool special)
    {
        yield return new Cue(0, "SwapForward");
        var wipe = 0.2 + (r.NextDouble() * 0.05);
        for (var i = 0; i < 3 + r.Next(3); i++)
        {
            yield return new Cue(wipe + (r.NextDouble() * 0.02), "GemWipe");
            yield return new Cue(wipe + 0.2 + (i * 0.06) + (r.NextDouble() * 0.05), "GemFall");
        }

        if (special)
        {
            yield return new Cue(wipe + (r.NextDouble() * 0.02), "Combo");
        }
    }

    private static IEnumerable<Cue> BothGolems(Random r) =>
        Golem(r, 0, "Gray Golem", "NineCellsBlast")
            .Concat(Golem(r, r.NextDouble() * 0.6, "Blue Golem", "ColumnBlast"))
            .Concat(Cascade(r).Select(c => c with { Time = c.Time + 0.4 }));

    /// <summary>The golem's roar, then three effects 0.2 s apart, each wiping gems and props that fall in again.</summary>
    private static IEnumerable<Cue> Golem(Random r, double start, string golem, string effect)
    {
        yield return new Cue(start, golem);
        var firstEffect = start + 0.3 + (r.NextDouble() * 0.6);
        for (var i = 0; i < 3; i++)
        {
            foreach (var cue in Effect(r, firstEffect + (i * GolemEffectInterval), effect))
            {
                yield return cue;
            }
        }
    }

    /// <summary>Special gems going off one after another, clearing props, with new specials made on the way.</summary>
    private static IEnumerable<Cue> Cascade(Random r)
    {
        string[] effects = ["RowBlast", "ColumnBlast", "NineCellsBlast", "HyperColor"];
        var at = 0.0;
        for (var i = 0; i < 5; i++)
        {
            foreach (var cue in Effect(r, at, effects[r.Next(effects.Length)]))
            {
                yield return cue;
            }

            yield return new Cue(at + 0.3 + (r.NextDouble() * 0.2), "Combo");
            yield return new Cue(at + (r.NextDouble() * 0.1), "Lock Wipe");
            yield return new Cue(at + (r.NextDouble() * 0.1), "SpiderExplode");
            yield return new Cue(at + (r.NextDouble() * 0.2), "Butterfly Fly");
            at += 0.1 + (r.NextDouble() * 0.3);
        }
    }

    /// <summary>The eclipse, left-over moves turned into specials, the specials fired, the stars.</summary>
    private static IEnumerable<Cue> WinSequence(Random r)
    {
        yield return new Cue(0, "Moon Eclipse");
        var converting = 1.0 + (r.NextDouble() * 0.5);
        const int specials = 10;
        for (var i = 0; i < specials; i++)
        {
            var marker = converting + (i * ConvertInterval);
            yield return new Cue(marker, "Move Convert Begin");
            yield return new Cue(marker + ConvertToSpecial, "Combo");
        }

        string[] effects = ["RowBlast", "ColumnBlast", "NineCellsBlast"];
        var firing = converting + (specials * ConvertInterval) + ConvertToSpecial;
        for (var i = 0; i < specials; i++)
        {
            foreach (var cue in Effect(r, firing + (i * (0.1 + (r.NextDouble() * 0.2))), effects[r.Next(effects.Length)]))
            {
                yield return cue;
            }
        }

        var stars = firing + (specials * 0.3) + 0.5;
        for (var i = 0; i < 3; i++)
        {
            yield return new Cue(stars + (i * 0.4), "Win Star");
        }
    }

    /// <summary>An effect going off: its sound, gems popping, ice and skulls breaking, gems landing after.</summary>
    private static IEnumerable<Cue> Effect(Random r, double at, string effect)
    {
        yield return new Cue(at, effect);
        for (var i = 0; i < 9; i++)
        {
            yield return new Cue(at + (r.NextDouble() * 0.3), "GemWipe");
            yield return new Cue(at + 0.15 + (i * 0.05) + (r.NextDouble() * 0.05), "GemFall");
        }

        yield return new Cue(at + (r.NextDouble() * 0.05), "Ice Wipe");
        yield return new Cue(at + (r.NextDouble() * 0.05), "Skull Wipe");
    }
}
