/*
 * Flattens the per-style blocks of the file into the four arrays of an ItemSetup, where the
 * stamped GameStyle is what tells one style's rows from another's. Read goes through the styles in
 * order and gives each to ReadItems, ReadEffects, ReadProps and ReadSounds, which check their own
 * part through JsonEntry. Rules that span rows, such as no kind given twice and no required kind
 * missing, are checked within one style, so the same GroupId or prop kind may appear again in the
 * next. The first fault ends the load with a ContentException.
 */
using System.Text.Json;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>
/// Reads styles.json into the style tables of an <see cref="ItemSetup"/>:
/// <c>{ "Styles": [ { "GameStyle", "Items", "Effects", "Props", "Sounds" } ] }</c>. Rows are written per
/// style and stamped with it here. Each style must give every effect and prop kind that play makes.
/// </summary>
public static class StyleLoader
{
    public const string FileName = "styles.json";

    /// <summary>The effects a match, a golem or the win sequence can put on the board.</summary>
    public static readonly EffectType[] RequiredEffects =
        [EffectType.NineCells, EffectType.Horizontal, EffectType.Vertical, EffectType.BothLines, EffectType.Butterfly, EffectType.HyperColor];

    /// <summary>The prop kinds a field can hold.</summary>
    public static readonly PropType[] RequiredProps = [PropType.Block, PropType.Lock, PropType.Skull, PropType.Spider];

    private static readonly string[] RootKeys = ["Styles"];
    private static readonly string[] StyleKeys = ["GameStyle", "Items", "Effects", "Props", "Sounds"];
    private static readonly string[] ItemKeys = ["GroupId", "Sprite", "Color", "ManaType"];
    private static readonly string[] EffectKeys = ["EffectType", "Sprite", "AnimationIdle"];

    /// <summary>
    /// The keys any prop row may hold. Which of them must be filled depends on the kind of prop and
    /// is given by StillPropKeys and SpiderKeys.
    /// </summary>
    private static readonly string[] PropKeys =
        ["PropType", "Sprite", "Background", "Color", "Scale", "AnimationIdle", "AnimationExplode", "AnimationBlock", "SoundExplode", "SoundBlock"];

    /// <summary>
    /// Must be non-empty for every prop kind other than the spider.
    /// </summary>
    private static readonly string[] StillPropKeys = ["Sprite"];
    /// <summary>
    /// Must be non-empty for a spider. Its Sprite is not among them and may be left out.
    /// </summary>
    private static readonly string[] SpiderKeys = ["AnimationIdle", "AnimationExplode", "AnimationBlock", "SoundExplode", "SoundBlock"];

    private static readonly string[] SoundKeys =
    [
        "MoveForwardSound", "MoveBackSound", "ItemFallSound", "ItemWipeSound", "ComboSound",
        "HyperEffectSound", "VerticalEffectSound", "HorizontalEffectSound", "NineCellsEffectSound",
    ];

    public static ItemSetup Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return Read(ContentFile.Read(path), path);
    }

    public static ItemSetup Parse(string json, string file) => Read(ContentFile.Parse(json, file), file);

    private static ItemSetup Read(JsonElement root, string file)
    {
        var top = new JsonEntry(file, "top level", root, RootKeys);
        var entries = top.List("Styles");
        if (entries.Length == 0)
        {
            throw top.Fault("\"Styles\" is empty");
        }

        var items = new List<GameStyleItem>();
        var effects = new List<GameStyleItem>();
        var props = new List<GameStyleItem>();
        var sounds = new List<GameStyleSpecific>();
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = new JsonEntry(file, $"Styles[{i}]", entries[i], StyleKeys);
            // None is refused, since rows stamped with it would belong to no real style.
            var style = entry.EnumValue("GameStyle", GameStyle.None);
            // The sounds list gains exactly one entry for each style read, so it doubles as the
            // record of styles already seen.
            if (sounds.Any(s => s.GameStyle == style))
            {
                throw entry.Fault($"the style {style} is given twice");
            }

            // From here on faults carry the style's name as well as its index. The readers below
            // build their row names from this one, so it has to be extended before they run.
            entry.Name += " " + style;
            items.AddRange(ReadItems(entry, style));
            effects.AddRange(ReadEffects(entry, style));
            props.AddRange(ReadProps(entry, style));
            sounds.Add(ReadSounds(entry, style));
        }

        return new ItemSetup
        {
            Items = items.ToArray(),
            Effects = effects.ToArray(),
            Props = props.ToArray(),
            GameStyles = sounds.ToArray(),
        };
    }

    private static List<GameStyleItem> ReadItems(JsonEntry style, GameStyle gameStyle)
    {
        var rows = Rows(style, "Items", ItemKeys);
        if (rows.Count == 0)
        {
            throw style.Fault("\"Items\" is empty; a style needs at least one gem group");
        }

        var result = new List<GameStyleItem>();
        // Starts afresh for each style, so group ids must be unique within a style but may be
        // shared between styles.
        var firstUse = new Dictionary<int, string>();
        foreach (var row in rows)
        {
            var item = new GameStyleItem { GameStyle = gameStyle, GroupId = row.Int("GroupId") };
            // Zero and negative ids are refused; 1 is the lowest that passes.
            if (item.GroupId <= 0)
            {
                throw row.Fault($"GroupId {item.GroupId} must be greater than 0");
            }

            if (!firstUse.TryAdd(item.GroupId, row.Name))
            {
                throw row.Fault($"GroupId {item.GroupId} is used again; it first names {firstUse[item.GroupId]}");
            }

            item.Sprite = row.Text("Sprite");
            item.Color = row.Color("Color");
            // Without the key the gem has ManaType.None, and a row may also write None itself.
            item.ManaType = row.OptionalEnumValue("ManaType", ManaType.None);
            result.Add(item);
        }

        return result;
    }

    private static List<GameStyleItem> ReadEffects(JsonEntry style, GameStyle gameStyle)
    {
        var result = new List<GameStyleItem>();
        foreach (var row in Rows(style, "Effects", EffectKeys))
        {
            var effect = new GameStyleItem
            {
                GameStyle = gameStyle,
                EffectType = row.EnumValue("EffectType", EffectType.None),
                Sprite = row.OptionalText("Sprite"),
                AnimationIdle = row.OptionalText("AnimationIdle"),
            };

            // An item shows one overlay: a still sprite or an animated clip, never both or neither.
            if ((effect.Sprite.Length > 0) == (effect.AnimationIdle.Length > 0))
            {
                // The comparison is true when both texts are filled or both are empty, which are
                // the two cases to refuse. A row with only a Sprite gives true == false and
                // passes.
                throw row.Fault($"{effect.EffectType} must name exactly one of \"Sprite\" and \"AnimationIdle\"");
            }

            // The lookup runs before the row is added; the other way round, each row would find
            // itself and count as a repeat.
            Unique(row, result, r => r.EffectType == effect.EffectType, "EffectType " + effect.EffectType);
            result.Add(effect);
        }

        // Checked after all rows are in, so their order in the file does not matter. Effects
        // beyond the required ones are accepted.
        foreach (var required in RequiredEffects)
        {
            if (!result.Any(r => r.EffectType == required))
            {
                throw style.Fault("\"Effects\" has no row for " + required);
            }
        }

        return result;
    }

    private static List<GameStyleItem> ReadProps(JsonEntry style, GameStyle gameStyle)
    {
        var result = new List<GameStyleItem>();
        // Optional getters are used for almost all keys, because the kind of prop, which decides
        // what is required, is only known once the row has been read.
        foreach (var row in Rows(style, "Props", PropKeys))
        {
            var prop = new GameStyleItem
            {
                GameStyle = gameStyle,
                PropType = row.EnumValue("PropType", PropType.None),
                Sprite = row.OptionalText("Sprite"),
                Background = row.OptionalText("Background"),
                Color = row.OptionalColor("Color", Rgba.White),
                Scale = row.OptionalFloat("Scale", 1f),
                AnimationIdle = row.OptionalText("AnimationIdle"),
                AnimationExplode = row.OptionalText("AnimationExplode"),
                AnimationBlock = row.OptionalText("AnimationBlock"),
                SoundExplode = row.OptionalText("SoundExplode"),
                SoundBlock = row.OptionalText("SoundBlock"),
            };

            // Zero would shrink the prop to nothing. An absent Scale has already become 1 and
            // passes.
            if (prop.Scale <= 0)
            {
                throw row.Fault($"Scale {prop.Scale} must be greater than 0");
            }

            // Spiders are animated and make sounds; the other props are still sprites.
            foreach (var key in prop.PropType == PropType.Spider ? SpiderKeys : StillPropKeys)
            {
                // The returned text is dropped on purpose: the call is made for its fault when the
                // key is missing or empty. A spider without SoundBlock stops here, while a lock
                // without it passes.
                row.Text(key);
            }

            Unique(row, result, r => r.PropType == prop.PropType, "PropType " + prop.PropType);
            result.Add(prop);
        }

        // Fields may hold any of these kinds whatever style is shown, so a gap in one style is
        // refused even if another style fills it.
        foreach (var required in RequiredProps)
        {
            if (!result.Any(r => r.PropType == required))
            {
                throw style.Fault("\"Props\" has no row for " + required);
            }
        }

        return result;
    }

    private static GameStyleSpecific ReadSounds(JsonEntry style, GameStyle gameStyle)
    {
        // Sounds is a single object rather than a list, so it is wrapped here directly; the
        // constructor refuses any other kind of value. Text is used for every key, so none of
        // these sounds can be left out or empty.
        var row = new JsonEntry(style.File, style.Name + ", Sounds", style.Element("Sounds"), SoundKeys);
        return new GameStyleSpecific
        {
            GameStyle = gameStyle,
            MoveForwardSound = row.Text("MoveForwardSound"),
            MoveBackSound = row.Text("MoveBackSound"),
            ItemFallSound = row.Text("ItemFallSound"),
            ItemWipeSound = row.Text("ItemWipeSound"),
            ComboSound = row.Text("ComboSound"),
            HyperEffectSound = row.Text("HyperEffectSound"),
            VerticalEffectSound = row.Text("VerticalEffectSound"),
            HorizontalEffectSound = row.Text("HorizontalEffectSound"),
            NineCellsEffectSound = row.Text("NineCellsEffectSound"),
        };
    }

    /// <summary>
    /// Wraps each row of a table, with names that end like Items[2]. ToList makes this happen at
    /// once, so the keys of all rows are checked before the first value is read, and the callers
    /// work on one fixed set of entries.
    /// </summary>
    private static List<JsonEntry> Rows(JsonEntry style, string table, string[] keys) =>
        style.List(table).Select((row, i) => new JsonEntry(style.File, $"{style.Name}, {table}[{i}]", row, keys)).ToList();

    /// <summary>
    /// Raises a fault on the later of two rows with the same key. The caller supplies the
    /// comparison, because effects and props share one row type but are told apart by different
    /// fields.
    /// </summary>
    private static void Unique(JsonEntry row, List<GameStyleItem> earlier, Func<GameStyleItem, bool> sameKey, string key)
    {
        if (earlier.Any(sameKey))
        {
            throw row.Fault(key + " is given twice");
        }
    }
}
