/*
 * Saves a DateTime as a small message holding a count and the scale of its unit, and restores it.
 * Write passes the ticks to Encode and leaves out whichever part is zero; Read collects both
 * parts, in any order, and only then calls Decode. The scale numbers index UnitTicks, so the order
 * of that array is part of the save format.
 */
namespace Gemfall.GameSerializer;

/// <summary>
/// A date-time is a span from 1970-01-01 in the coarsest unit that holds it exactly; the two extreme
/// values have a scale of their own. The kind of a date-time is not saved.
/// </summary>
internal static class DateTimeFormat
{
    private const int Value = 1;
    private const int Scale = 2;

    /// <summary>
    /// Both scales must stay outside the indexes of UnitTicks, 0 to 4, because Decode tells them
    /// apart by number.
    /// </summary>
    private const int ExtremesScale = 15;
    private const int TicksScale = 5;

    private static readonly long EpochTicks = DateTime.UnixEpoch.Ticks;

    // Ticks per unit of scales 0 to 4: day, hour, minute, second, millisecond.
    private static readonly long[] UnitTicks =
    [
        TimeSpan.TicksPerDay,
        TimeSpan.TicksPerHour,
        TimeSpan.TicksPerMinute,
        TimeSpan.TicksPerSecond,
        TimeSpan.TicksPerMillisecond,
    ];

    public static void Write(MessageWriter writer, DateTime dateTime)
    {
        var (value, scale) = Encode(dateTime.Ticks);
        // Midnight of 1970-01-01 gives value 0 in scale 0, so its message is empty.
        if (value != 0)
        {
            writer.SInt64(Value, value);
        }

        if (scale != 0)
        {
            writer.Int32(Scale, scale);
        }
    }

    public static void Read(MessageReader reader, ref DateTime dateTime)
    {
        // These defaults stand for the parts Write leaves out; the incoming dateTime is ignored.
        long value = 0;
        var scale = 0;
        while (reader.NextField())
        {
            switch (reader.Field)
            {
                case Value:
                    value = reader.ReadSInt64();
                    break;
                case Scale:
                    scale = reader.ReadInt32();
                    break;
                default:
                    reader.SkipField();
                    break;
            }
        }

        dateTime = Decode(reader, value, scale);
    }

    private static (long Value, int Scale) Encode(long ticks)
    {
        if (ticks == DateTime.MaxValue.Ticks)
        {
            return (1, ExtremesScale);
        }

        if (ticks == DateTime.MinValue.Ticks)
        {
            return (-1, ExtremesScale);
        }

        var span = ticks - EpochTicks;
        // Units are tried from coarse to fine. For 1970-01-02 12:00 the span is 1.5 days, which
        // leaves a remainder for days but not for hours, so the result is (36, 1). Dates before
        // 1970 work too: 1969-12-31 gives (-1, 0).
        for (var scale = 0; scale < UnitTicks.Length; scale++)
        {
            if (span % UnitTicks[scale] == 0)
            {
                return (span / UnitTicks[scale], scale);
            }
        }

        return (span, TicksScale);
    }

    private static DateTime Decode(MessageReader reader, long value, int scale)
    {
        if (scale == ExtremesScale)
        {
            return value switch
            {
                1 => DateTime.MaxValue,
                -1 => DateTime.MinValue,
                _ => throw reader.Error($"a date-time has the value {value} with the scale of the extremes"),
            };
        }

        long unit;
        if (scale == TicksScale)
        {
            unit = 1;
        }
        else if (scale >= 0 && scale < UnitTicks.Length)
        {
            unit = UnitTicks[scale];
        }
        else
        {
            throw reader.Error($"a date-time has the unknown scale {scale}");
        }

        // Bounds checked in this order cannot overflow: the span first, then the span plus the epoch.
        var minSpan = (DateTime.MinValue.Ticks - EpochTicks) / unit;
        // Division truncates toward zero, so both limits stay inside the DateTime range. In days
        // the upper limit is 2932896, which is 9999-12-31.
        var maxSpan = (DateTime.MaxValue.Ticks - EpochTicks) / unit;
        if (value < minSpan || value > maxSpan)
        {
            throw reader.Error($"a date-time of {value} in scale {scale} is out of range");
        }

        return new DateTime(EpochTicks + value * unit, DateTimeKind.Unspecified);
    }
}
