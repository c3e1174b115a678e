using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BoltAndByte.Engine;

/// <summary>
/// Reads the preferences file's text: {"Version":1,"Ints":{"Key":123,...}}. A value that is not a
/// whole number within int (NaN, a string, an array, 1.5) drops only that key, so one bad entry
/// written by hand or by another program does not cost the others. The file as a whole must still
/// be complete: one cut short, of another version, or not an object is damaged.
/// </summary>
internal static class StoredText
{
    public readonly record struct Result(Dictionary<string, int> Ints, List<string> Dropped);

    /// <summary>The keys read and the keys dropped, or null when the file is damaged as a whole.</summary>
    public static Result? Parse(ReadOnlySpan<byte> text)
    {
        var s = new Scanner(text.ToArray());
        s.Space();
        if (!s.Take((byte)'{')) return null;
        int? version = null;
        Dictionary<string, int>? ints = null;
        var dropped = new List<string>();
        if (!s.Members(name =>
        {
            if (name == "Version")
            {
                if (s.Int() is not { } v) { s.SkipValue(); return s.Ok; }
                version = v;
                return true;
            }
            if (name == "Ints")
            {
                if (ints != null || !s.Take((byte)'{')) return false;
                ints = new Dictionary<string, int>(StringComparer.Ordinal);
                var into = ints;
                return s.Members(key =>
                {
                    if (s.Int() is { } v)
                    {
                        if (into.Count >= Preferences.MaxKeys && !into.ContainsKey(key)) return false;
                        into[key] = v;
                    }
                    else
                    {
                        s.SkipValue();
                        if (dropped.Count < Preferences.MaxKeys) dropped.Add(key);
                    }
                    return s.Ok;
                });
            }
            s.SkipValue();
            return s.Ok;
        })) return null;
        s.Space();
        if (!s.AtEnd || version != 1 || ints == null) return null;
        return new Result(ints, dropped);
    }

    sealed class Scanner
    {
        readonly byte[] _t;
        int _i;
        public bool Ok = true;

        public Scanner(byte[] t) => _t = t;

        public bool AtEnd => _i >= _t.Length;

        public void Space()
        {
            while (_i < _t.Length && _t[_i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') _i++;
        }

        public bool Take(byte c)
        {
            Space();
            if (_i < _t.Length && _t[_i] == c) { _i++; return true; }
            return false;
        }

        /// <summary>The members of an object whose '{' was taken, up to and with its '}'; false when it is not whole.</summary>
        public bool Members(Func<string, bool> member)
        {
            if (Take((byte)'}')) return true;
            while (true)
            {
                Space();
                if (String() is not { } name || !Take((byte)':')) return false;
                Space();
                if (!member(name)) return false;
                if (Take((byte)',')) continue;
                return Take((byte)'}');
            }
        }

        /// <summary>A whole number within int, taken; null (nothing taken) when the value is anything else.</summary>
        public int? Int()
        {
            int start = _i, end = _i;
            if (end < _t.Length && _t[end] == '-') end++;
            while (end < _t.Length && _t[end] is >= (byte)'0' and <= (byte)'9') end++;
            // The number must end where the value ends: "1.5", "1e3" or "12abc" are not whole numbers.
            if (end < _t.Length && _t[end] is not ((byte)',' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return null;
            if (!int.TryParse(_t.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return null;
            _i = end;
            return v;
        }

        /// <summary>A JSON string, taken and decoded; null when there is none here.</summary>
        public string? String()
        {
            if (_i >= _t.Length || _t[_i] != '"') return null;
            int start = _i++;
            while (_i < _t.Length && _t[_i] != '"')
            {
                if (_t[_i] == '\\') _i++;
                _i++;
            }
            if (_i >= _t.Length) return null;
            _i++;
            try
            {
                var reader = new Utf8JsonReader(_t.AsSpan(start, _i - start));
                return reader.Read() ? reader.GetString() : null;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                return Encoding.UTF8.GetString(_t, start + 1, _i - start - 2);
            }
        }

        /// <summary>
        /// Passes over one value of any kind, well-formed or not (NaN, a bare word), up to the ',' or
        /// '}' that ends it; <see cref="Ok"/> turns false when the text ends first.
        /// </summary>
        public void SkipValue()
        {
            int depth = 0;
            while (_i < _t.Length)
            {
                byte c = _t[_i];
                if (c == '"') { if (String() == null) { Ok = false; return; } continue; }
                if (c is (byte)'[' or (byte)'{') depth++;
                else if (c is (byte)']' or (byte)'}')
                {
                    if (depth == 0) return;
                    depth--;
                }
                else if (c == ',' && depth == 0) return;
                _i++;
            }
            Ok = false;
        }
    }
}
