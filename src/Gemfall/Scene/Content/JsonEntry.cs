using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// One JSON object of a content file, read key by key. It knows which keys it may hold, so a
/// misspelt key is reported as such instead of as a missing one, and every fault names the entry.
/// </summary>
internal sealed class JsonEntry
{
    private readonly JsonElement element;

    public JsonEntry(string file, string name, JsonElement element, IReadOnlyList<string> keys)
    {
        // File and Name are set before the checks, because Fault builds its message from them.
        File = file;
        Name = name;
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Fault("must be an object with the keys " + string.Join(", ", keys));
        }

        var seen = new HashSet<string>();
        foreach (var property in element.EnumerateObject())
        {
            if (!keys.Contains(property.Name))
            {
                throw Fault($"unknown key \"{property.Name}\" (the keys are {string.Join(", ", keys)})");
            }

            // The JSON parser lets a repeated key through and a lookup would return the last one,
            // so without this check the earlier value would be lost silently.
            if (!seen.Add(property.Name))
            {
                throw Fault($"the key \"{property.Name}\" is given twice");
            }
        }
    }

    public string File { get; }

    /// <summary>Grows as the entry is read, so later faults can name it by its id.</summary>
    public string Name { get; set; }

    public ContentException Fault(string fault) => new(File, Name, fault);

    /// <summary>A value as a fault quotes it: on one line, as a fault is one line, and cut short when long.</summary>
    private static string Shown(JsonElement value)
    {
        const int Longest = 80;
        // Written by hand rather than by the serializer, which the packages' trimmer cannot follow.
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            value.WriteTo(writer);
        }

        var text = System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        return text.Length <= Longest ? text : text[..Longest] + "…";
    }

    public bool Has(string key) => element.TryGetProperty(key, out _);

    /// <summary>A text that must be there and must not be empty.</summary>
    public string Text(string key)
    {
        // OptionalText gives "" for an absent key and for an empty text alike, so Has is asked
        // afterwards to pick the right message.
        var text = OptionalText(key);
        return text.Length > 0 ? text : throw Fault(Has(key) ? $"\"{key}\" is empty" : $"missing key \"{key}\"");
    }

    public string OptionalText(string key)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return "";
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fault($"\"{key}\" must be a text, not {Shown(value)}");
    }

    public int Int(string key)
    {
        var value = Required(key);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : throw Fault($"\"{key}\" must be a whole number, not {Shown(value)}");
    }

    public float OptionalFloat(string key, float fallback)
    {
        if (!element.TryGetProperty(key, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Fault($"\"{key}\" must be a number, not {Shown(value)}");
    }

    /// <summary>An enumeration value by its exact name; numbers are refused, since they hide typos.</summary>
    public T EnumValue<T>(string key, params T[] refused) where T : struct, Enum => ParseEnum(key, Text(key), refused);

    /// <summary>
    /// The fallback covers an absent key only; an empty or unknown name still stops the read.
    /// Nothing is refused here, so a name that equals the fallback may be written out.
    /// </summary>
    public T OptionalEnumValue<T>(string key, T fallback) where T : struct, Enum =>
        Has(key) ? ParseEnum<T>(key, Text(key), []) : fallback;

    public Rgba Color(string key)
    {
        var text = Text(key);
        return Rgba.TryParseHex(text, out var colour)
            ? colour
            : throw Fault($"\"{key}\" \"{text}\" is not a colour written #RRGGBB or #RRGGBBAA");
    }

    public Rgba OptionalColor(string key, Rgba fallback) => Has(key) ? Color(key) : fallback;

    public JsonElement[] List(string key)
    {
        var value = Required(key);
        return value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().ToArray()
            : throw Fault($"\"{key}\" must be a list, not {Shown(value)}");
    }

    /// <summary>
    /// Hands over the value without checking its kind, which is left to the caller.
    /// </summary>
    public JsonElement Element(string key) => Required(key);

    private JsonElement Required(string key) =>
        element.TryGetProperty(key, out var value) ? value : throw Fault($"missing key \"{key}\"");

    private T ParseEnum<T>(string key, string text, T[] refused) where T : struct, Enum
    {
        // Enum.Parse alone would also take digits and comma-separated names, so the text must
        // first match a declared name, case included. A refused value falls through to the same
        // fault as an unknown one and is left out of the names offered.
        if (Enum.GetNames<T>().Contains(text))
        {
            var value = Enum.Parse<T>(text);
            if (!refused.Contains(value))
            {
                return value;
            }
        }

        var allowed = Enum.GetValues<T>().Where(v => !refused.Contains(v)).Select(v => v.ToString());
        throw Fault($"unknown {key} \"{text}\" (one of {string.Join(", ", allowed)})");
    }
}
