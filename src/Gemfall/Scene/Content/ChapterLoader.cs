/*
 * Turns the chapter file into a ChapterBook, or stops with a ContentException at the first fault,
 * so no half-read book gets out. Load takes the JSON from disk and Parse from a string; both end
 * in Read, which checks the number of chapters and hands each one to ReadChapter. Every JSON
 * object is wrapped in a JsonEntry with its list of allowed keys, which refuses unknown and
 * repeated keys and puts the place into each fault.
 */
using System.Text.Json;
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Reads chapters.json: <c>{ "Chapters": [ ... ] }</c> with, for each of the map's nine chapters, its
/// name in every language, its sky, and optionally the goal card's title for the fields of its theme
/// and the note its first skull brings.
/// </summary>
public static class ChapterLoader
{
    public const string FileName = "chapters.json";

    private static readonly string[] RootKeys = ["Chapters"];
    /// <summary>
    /// JsonEntry refuses any key not listed here, so a new field must be added to this list as well
    /// as read in ReadChapter.
    /// </summary>
    private static readonly string[] ChapterKeys = ["Name", "Sky", "Goal", "GoalWhen", "SkullNote"];
    /// <summary>
    /// Taken from the game's own languages, so adding a language makes every text in the file
    /// require it.
    /// </summary>
    private static readonly string[] LanguageNames = [.. Languages.All.Select(l => l.Name)];
    private static readonly string[] SkyKeys = ["Top", "Middle", "Bottom", "Moon", "MoonTint", "Horizon", "HorizonColor"];

    public static ChapterBook Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return Read(ContentFile.Read(path), path);
    }

    public static ChapterBook Parse(string json, string file) => Read(ContentFile.Parse(json, file), file);

    private static ChapterBook Read(JsonElement root, string file)
    {
        var book = new JsonEntry(file, "top level", root, RootKeys);
        var entries = book.List("Chapters");
        // The count must match exactly, and chapters keep the order of the file.
        if (entries.Length != SelectChapterState.ChapterCount)
        {
            throw book.Fault($"\"Chapters\" holds {entries.Length} chapters; the map has {SelectChapterState.ChapterCount}");
        }

        var chapters = new ChapterModel[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            chapters[i] = ReadChapter(new JsonEntry(file, $"Chapters[{i}]", entries[i], ChapterKeys));
        }

        return new ChapterBook(chapters);
    }

    private static ChapterModel ReadChapter(JsonEntry entry)
    {
        var name = Texts(entry, "Name");
        // From here on faults show the chapter's name beside its index. This must come before the
        // sky is read, as the sky's entry copies the name as it stands; a fault in the name itself
        // shows only the index.
        entry.Name += $" \"{name.In(Engine.Localization.DefaultLanguage)}\"";
        var chapter = new ChapterModel
        {
            Name = name,
            Sky = ReadSky(new JsonEntry(entry.File, entry.Name + ", Sky", entry.Element("Sky"), SkyKeys)),
            SkullNote = entry.Has("SkullNote") ? Texts(entry, "SkullNote") : null,
        };

        // A title for the theme's fields is nothing without the fields it is for, and the reverse.
        if (entry.Has("Goal") != entry.Has("GoalWhen"))
        {
            // Exactly one of the two keys is present here, so the message depends on which. A key
            // given as null counts as present and is refused later for its type.
            throw entry.Fault(entry.Has("Goal") ? "\"Goal\" needs \"GoalWhen\", the stacks it is for" : "\"GoalWhen\" is given without a \"Goal\"");
        }

        if (entry.Has("Goal"))
        {
            chapter.Goal = Texts(entry, "Goal");
            chapter.GoalWhen = ReadStacks(entry);
        }

        return chapter;
    }

    private static ChapterSky ReadSky(JsonEntry sky) => new(
        sky.Color("Top"),
        sky.Color("Middle"),
        sky.Color("Bottom"),
        sky.EnumValue<MoonPhase>("Moon"),
        sky.OptionalColor("MoonTint", Engine.Rgba.White),
        sky.EnumValue<Horizon>("Horizon"),
        sky.Color("HorizonColor"));

    /// <summary>A text in every language the game speaks, none missing, none empty, none unknown.</summary>
    private static ChapterText Texts(JsonEntry entry, string key)
    {
        // With the languages as allowed keys, the entry refuses unknown ones; the loop below then
        // refuses missing or empty ones.
        var texts = new JsonEntry(entry.File, $"{entry.Name}, {key}", entry.Element(key), LanguageNames);
        var byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var language in LanguageNames)
        {
            byLanguage[language] = texts.Text(language);
        }

        return new ChapterText(byLanguage);
    }

    /// <summary>Groups of field letters: the goal fits a field that holds a stack of each group.</summary>
    private static PropStacks[] ReadStacks(JsonEntry entry)
    {
        var groups = entry.List("GoalWhen");
        if (groups.Length == 0)
        {
            throw entry.Fault("\"GoalWhen\" is empty");
        }

        var stacks = new PropStacks[groups.Length];
        for (var g = 0; g < groups.Length; g++)
        {
            // Anything but a string becomes an empty text, so one check catches both a wrong type
            // and "".
            var letters = groups[g].ValueKind == JsonValueKind.String ? groups[g].GetString()! : "";
            if (letters.Length == 0)
            {
                throw entry.Fault($"GoalWhen[{g}] must be a text of field letters, not {groups[g].GetRawText()}");
            }

            var props = new PropType[letters.Length];
            for (var i = 0; i < letters.Length; i++)
            {
                // The dot is a known letter but stands for an empty cell, so it needs its own
                // refusal. For "Ls" the group becomes Lock, then Skull with Block.
                if (!FieldPicture.Letters.TryGetValue(letters[i], out props[i]) || props[i] == PropType.None)
                {
                    throw entry.Fault($"GoalWhen[{g}] \"{letters}\" has '{letters[i]}', which is no stack (the letters are {string.Concat(FieldPicture.Letters.Keys.Where(k => k != '.'))})");
                }
            }

            stacks[g] = PropStacks.Of(props);
        }

        return stacks;
    }
}
