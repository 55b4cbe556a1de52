/*
 * Converts a DateTime to whole seconds and back, with the timestamp alone deciding whether a date
 * is set. The text is written once at construction and is not read back here, so changing one
 * field leaves the other stale.
 */
using System.Globalization;

namespace nimbrel.Core;

/// <summary>An optional UTC date stored as whole seconds since 1970 and as readable text.</summary>
public struct NB_SerializableDateTime
{
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly NB_SerializableDateTime Empty = default;

    public long timestamp;
    public string formattedDateTime;
    public bool invalid;

    public NB_SerializableDateTime(DateTime dateTime)
    {
        // Subtraction ignores the DateTime's Kind, so pass UTC. Fractions are cut: 1.9 seconds
        // after the epoch stores 1, and 0.5 stores 0, which reads as unset.
        timestamp = (long)Math.Truncate((dateTime - UnixEpoch).TotalSeconds);
        formattedDateTime = dateTime.ToString(CultureInfo.InvariantCulture);
        invalid = false;
    }

    public static implicit operator NB_SerializableDateTime(DateTime dateTime) => new(dateTime);

    public readonly bool HasValue => timestamp > 0;

    public readonly DateTime Value
    {
        get
        {
            if (HasValue) return UnixEpoch.AddSeconds(timestamp);
            NB_Logger.LogError("Accessed unset DateTime value. Returning the unix epoch as default.");
            return UnixEpoch;
        }
    }

    /// <summary>
    /// Gives the same result as Value but logs no error when unset; both ToString overloads go
    /// through Value and do log.
    /// </summary>
    public readonly DateTime GetValueOrDefault() => HasValue ? UnixEpoch.AddSeconds(timestamp) : UnixEpoch;

    public override readonly string ToString() => Value.ToString(CultureInfo.CurrentCulture);

    public readonly string ToString(CultureInfo culture) => Value.ToString(culture);
}
