using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace nimbrel.Analytics;

public sealed partial class NB_Analytics
{
    /// <summary>
    /// The parameters of one engine-analytics event, in the order they were added: text keys with text, 32-bit
    /// integer or boolean values. The chainable adders normalise every key and every text value; a key that is
    /// already there is refused.
    /// </summary>
    public sealed partial class EventData : IDictionary<string, object>
    {
        // Ordered: the events send their pairs in the order they were added.
        public readonly OrderedDictionary<string, object> data = new(StringComparer.Ordinal);

        [GeneratedRegex(@"\s+", RegexOptions.CultureInvariant)]
        private static partial Regex WhiteSpaceRun();

        [GeneratedRegex("(?<=[a-z0-9])[A-Z]", RegexOptions.CultureInvariant)]
        private static partial Regex UpperAfterLowerOrDigit();

        public EventData Clear()
        {
            data.Clear();
            return this;
        }

        public EventData AddStringParameter(string? key, string? value)
        {
            data.Add(ValidateString(key), ValidateString(value));
            return this;
        }

        public EventData AddIntParameter(string? key, int value)
        {
            data.Add(ValidateString(key), value);
            return this;
        }

        public EventData AddBoolParameter(string? key, bool value)
        {
            data.Add(ValidateString(key), value);
            return this;
        }

        /// <summary>Turns a text into a lower-case identifier of ASCII letters, digits, "_", "-" and spaces; none becomes "null".</summary>
        public static string ValidateString(string? text)
        {
            if (text is null) return "null";
            var s = text.Trim();
            s = WhiteSpaceRun().Replace(s, "_");
            s = s.Replace(".", "_.", StringComparison.Ordinal);
            s = UpperAfterLowerOrDigit().Replace(s, "_$0");
            s = alphaNumericRegex.Replace(s, "");
            return s.ToLowerInvariant();
        }

        /// <summary>Every pair as key ":" value, joined by ", ".</summary>
        public override string ToString()
        {
            var sb = NB_StringBuilderHelper.Flush(NB_StringBuilderHelper.SB);
            foreach (var (key, value) in data) NB_StringBuilderHelper.AppendStrings(sb, ", ", key, ":", ValueText(value));
            return sb.Length >= 2 ? sb.ToString(2, sb.Length - 2) : "";
        }

        // ---- the dictionary, passed on to data ----

        public object this[string key]
        {
            get => data[key];
            set => data[key] = value;
        }

        public ICollection<string> Keys => data.Keys;

        public ICollection<object> Values => data.Values;

        public int Count => data.Count;

        public bool IsReadOnly => false;

        public void Add(string key, object value) => data.Add(key, value);

        public void Add(KeyValuePair<string, object> item) => data.Add(item.Key, item.Value);

        void ICollection<KeyValuePair<string, object>>.Clear() => data.Clear();

        public bool Contains(KeyValuePair<string, object> item) => ((ICollection<KeyValuePair<string, object>>)data).Contains(item);

        public bool ContainsKey(string key) => data.ContainsKey(key);

        public void CopyTo(KeyValuePair<string, object>[] array, int arrayIndex) => ((ICollection<KeyValuePair<string, object>>)data).CopyTo(array, arrayIndex);

        public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => data.GetEnumerator();

        public bool Remove(string key) => data.Remove(key);

        public bool Remove(KeyValuePair<string, object> item) => ((ICollection<KeyValuePair<string, object>>)data).Remove(item);

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out object value) => data.TryGetValue(key, out value);

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
