using System.Text.Json;

namespace Gemfall.Engine;

/// <summary>
/// Custom events (a name and key/value data), appended as one JSON object a line to a file
/// (analytics.jsonl in the data directory), kept under a cap with one older generation. Nothing
/// leaves the machine. An event the disk does not take is dropped, with one warning until events
/// are written again.
/// </summary>
public static class Analytics
{
    private static readonly object Gate = new();
    private static bool failing;

    public static string? FilePath { get; set; }

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? data = null)
    {
        var path = FilePath;
        if (path is null)
        {
            return;
        }

        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow);
            json.WriteString("event", name);
            if (data is not null)
            {
                json.WriteStartObject("data");
                foreach (var pair in data)
                {
                    json.WritePropertyName(pair.Key);
                    JsonSerializer.Serialize(json, pair.Value);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');

        // The ads service reports from its own thread.
        lock (Gate)
        {
            try
            {
                using var file = new AppendFile(path);
                file.Append(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing)
                {
                    Log.Warning("Analytics events not written: " + e.Message);
                }

                failing = true;
            }
        }
    }
}
