/*
 * Builds the table that ties sound ids to clips, and proves it complete against what the game will
 * ask for. The style tables and the clips must exist before Load or Parse is called, since both
 * are used for checking. Read takes the rows one by one, refusing repeated ids and unknown clips,
 * and then looks for each id in LiteralIds and each one that StyleSoundIds collects from the
 * styles. An id without a row stops the load with a ContentException.
 */
using System.Text.Json;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Reads sounds.json into the sound table: <c>{ "Sounds": [ { "Id", "Group", "Clip", "Delay" } ] }</c>,
/// where Clip names one of the synthesised effects. Every id the game plays by name and every sound
/// the style tables name must have a row, so no sound goes missing in play.
/// </summary>
public static class SoundLoader
{
    public const string FileName = "sounds.json";

    /// <summary>The ids the game plays by name rather than through the style tables.</summary>
    public static readonly string[] LiteralIds =
    [
        "Button", "PropRespawn", "Moon Eclipse", "Move Convert Begin", "Win Star", "Butterfly Fly",
        "Skull Wipe", "Lock Wipe", "Ice Wipe", "Gray Golem", "Blue Golem",
    ];

    private static readonly string[] RootKeys = ["Sounds"];
    private static readonly string[] RowKeys = ["Id", "Group", "Clip", "Delay"];

    public static SoundBinding[] Load(string directory, ItemSetup styles, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var path = Path.Combine(directory, FileName);
        return Read(ContentFile.Read(path), path, styles, clips);
    }

    public static SoundBinding[] Parse(string json, string file, ItemSetup styles, IReadOnlyDictionary<string, AudioClip> clips) =>
        Read(ContentFile.Parse(json, file), file, styles, clips);

    /// <summary>Every non-empty sound the style tables name, with where it is named.</summary>
    public static IEnumerable<(string Id, string NamedAs)> StyleSoundIds(ItemSetup styles)
    {
        // Ids are gathered with their empties and may repeat, since several styles can share a
        // sound. NamedAs says which style and field asked for it, for use in a fault's message.
        var named = new List<(string Id, string NamedAs)>();
        foreach (var s in styles.GameStyles)
        {
            named.Add((s.MoveForwardSound, $"{s.GameStyle} {nameof(s.MoveForwardSound)}"));
            named.Add((s.MoveBackSound, $"{s.GameStyle} {nameof(s.MoveBackSound)}"));
            named.Add((s.ItemFallSound, $"{s.GameStyle} {nameof(s.ItemFallSound)}"));
            named.Add((s.ItemWipeSound, $"{s.GameStyle} {nameof(s.ItemWipeSound)}"));
            named.Add((s.ComboSound, $"{s.GameStyle} {nameof(s.ComboSound)}"));
            named.Add((s.HyperEffectSound, $"{s.GameStyle} {nameof(s.HyperEffectSound)}"));
            named.Add((s.VerticalEffectSound, $"{s.GameStyle} {nameof(s.VerticalEffectSound)}"));
            named.Add((s.HorizontalEffectSound, $"{s.GameStyle} {nameof(s.HorizontalEffectSound)}"));
            named.Add((s.NineCellsEffectSound, $"{s.GameStyle} {nameof(s.NineCellsEffectSound)}"));
        }

        // Sounds are optional for props that are not spiders, so these two can be empty strings.
        foreach (var p in styles.Props)
        {
            named.Add((p.SoundExplode, $"{p.GameStyle} {p.PropType} {nameof(p.SoundExplode)}"));
            named.Add((p.SoundBlock, $"{p.GameStyle} {p.PropType} {nameof(p.SoundBlock)}"));
        }

        // Empty ids mean that no sound is named; left in, they would be reported below as missing
        // rows.
        return named.Where(n => n.Id.Length > 0);
    }

    private static SoundBinding[] Read(JsonElement root, string file, ItemSetup styles, IReadOnlyDictionary<string, AudioClip> clips)
    {
        var top = new JsonEntry(file, "top level", root, RootKeys);
        // An empty list needs no check of its own: the search for the literal ids fails at its
        // first one.
        var entries = top.List("Sounds");
        var table = new List<SoundBinding>();
        // Holds each id with the name of its row. It serves twice, to catch repeats here and to
        // look up the needed ids after the loop; both compare exactly, so "button" does not stand
        // in for "Button".
        var firstUse = new Dictionary<string, string>();
        for (var i = 0; i < entries.Length; i++)
        {
            var row = new JsonEntry(file, $"Sounds[{i}]", entries[i], RowKeys);
            var binding = new SoundBinding { Id = row.Text("Id") };
            // The id joins the name before anything else is checked, so later faults read like
            // Sounds[4] "Button".
            row.Name += $" \"{binding.Id}\"";
            if (!firstUse.TryAdd(binding.Id, row.Name))
            {
                throw row.Fault($"the id \"{binding.Id}\" is used again; it first names {firstUse[binding.Id]}");
            }

            binding.Group = row.Text("Group");
            var clip = row.Text("Clip");
            // The row gets the clip object itself, not its name. The names offered in the fault
            // are sorted so that the message does not depend on dictionary order.
            binding.Clip = clips.TryGetValue(clip, out var made)
                ? made
                : throw row.Fault($"unknown Clip \"{clip}\" (one of {string.Join(", ", clips.Keys.Order(StringComparer.Ordinal))})");

            // Delay must be written out even when it is 0. OptionalFloat would quietly fill in an
            // absent one, so presence is tested first and its fallback is never used.
            if (!row.Has("Delay"))
            {
                throw row.Fault("missing key \"Delay\"");
            }

            binding.Delay = row.OptionalFloat("Delay", 0f);
            // Zero passes; a value such as -0.5 is refused.
            if (binding.Delay < 0f)
            {
                throw row.Fault($"Delay {binding.Delay} must be 0 or more (0 closes nothing)");
            }

            table.Add(binding);
        }

        // These faults are raised on the top entry, because a missing row has no entry of its own
        // to name.
        foreach (var id in LiteralIds)
        {
            if (!firstUse.ContainsKey(id))
            {
                throw top.Fault($"no row for the id \"{id}\", which the game plays");
            }
        }

        foreach (var (id, namedAs) in StyleSoundIds(styles))
        {
            if (!firstUse.ContainsKey(id))
            {
                throw top.Fault($"no row for the id \"{id}\", which {StyleLoader.FileName} names as the {namedAs}");
            }
        }

        return table.ToArray();
    }
}
