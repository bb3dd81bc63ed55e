using System.Globalization;
using System.Text;
using CatHop.Protocol;

namespace CatHop;

public sealed partial class Net_ST
{
    /// <summary>The key of a player value's local copy.</summary>
    private static string PrivateKey(string name) => StoreScratch.Current.KeyOf(PrivateValuePrefix, name);

    /// <summary>The key of what a held value started from.</summary>
    private static string HeldKey(string name) => StoreScratch.Current.KeyOf(HeldPrefix, name);

    /// <summary>
    /// The local store's working space on one thread: the keys made of a prefix and a value's name,
    /// the scrambled name of each key, the last entry of each name with its value, and the kept
    /// buffers an entry is made and opened in, so saving a run's end makes no garbage beyond the new
    /// entries themselves.
    /// </summary>
    private sealed class StoreScratch
    {
        // Keys are mostly fixed names; a few carry a suffix (a language, a value's name). Past this
        // many a memory starts again rather than grow without end.
        private const int MostKeys = 512;

        // The decimal integrity value: a sign and ten digits at most.
        private const int HashChars = 11;

        [ThreadStatic] private static StoreScratch? t_current;

        private readonly Dictionary<(string Prefix, string Name), string> _keys = new();
        private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
        private readonly Dictionary<string, (string Entry, string Device, string Value)> _known = new(StringComparer.Ordinal);
        private char[] _joined = new char[128];
        private char[] _text = new char[128];
        private byte[] _bytes = new byte[384];
        private char[] _base64 = new char[512];

        public static StoreScratch Current => t_current ??= new StoreScratch();

        /// <summary>A prefix and a value's name as one key, made once for each.</summary>
        public string KeyOf(string prefix, string name)
        {
            if (_keys.TryGetValue((prefix, name), out string? key))
                return key;
            if (_keys.Count >= MostKeys)
                _keys.Clear();
            key = prefix + name;
            _keys.Add((prefix, name), key);
            return key;
        }

        /// <summary>The name a key is stored under (the key scrambled).</summary>
        public string NameOf(string key)
        {
            if (_names.TryGetValue(key, out string? name))
                return name;
            if (_names.Count >= MostKeys)
                _names.Clear();
            name = TextScramble.Invers_233(key);
            _names.Add(key, name);
            return name;
        }

        /// <summary>
        /// The entry of <paramref name="stored"/> on the device <paramref name="id"/>: Base64 of the
        /// UTF-8 bytes of the scrambled "integrity,value". Valid until the next call.
        /// </summary>
        public ReadOnlySpan<char> Entry(string id, string stored)
        {
            int hash = Integrity(id, stored);
            Span<char> text = Room(ref _text, HashChars + 1 + stored.Length);
            hash.TryFormat(text, out int at, default, CultureInfo.InvariantCulture);
            text[at++] = ',';
            stored.CopyTo(text[at..]);
            text = text[..(at + stored.Length)];
            TextScramble.Invers_233(text, text);

            // Lone surrogates go down as U+FFFD, as encoding the whole text at once does.
            Span<byte> bytes = Room(ref _bytes, Encoding.UTF8.GetMaxByteCount(text.Length));
            bytes = bytes[..Encoding.UTF8.GetBytes(text, bytes)];
            Span<char> entry = Room(ref _base64, (bytes.Length + 2) / 3 * 4);
            Convert.TryToBase64Chars(bytes, entry, out int written);
            return entry[..written];
        }

        /// <summary>
        /// The value part of an entry that passes every check: Base64 in the form written, a comma,
        /// the integrity value of this device. Valid until the next call.
        /// </summary>
        public bool TryOpen(string entry, string id, out ReadOnlySpan<char> stored)
        {
            stored = default;
            Span<byte> bytes = Room(ref _bytes, entry.Length / 4 * 3 + 3);
            if (!Convert.TryFromBase64Chars(entry, bytes, out int count))
                return false;
            bytes = bytes[..count];
            // Base64 lets some characters vary without changing the bytes; only the form we write counts.
            Span<char> again = Room(ref _base64, (count + 2) / 3 * 4);
            if (!Convert.TryToBase64Chars(bytes, again, out int written) || !again[..written].SequenceEqual(entry))
                return false;

            Span<char> text = Room(ref _text, Encoding.UTF8.GetMaxCharCount(count));
            text = text[..Encoding.UTF8.GetChars(bytes, text)];
            TextScramble.Invers_233(text, text);
            int comma = text.IndexOf(',');
            if (comma < 0)
                return false;
            Span<char> value = text[(comma + 1)..];
            Span<char> expected = stackalloc char[HashChars];
            Integrity(id, value).TryFormat(expected, out int digits, default, CultureInfo.InvariantCulture);
            if (!text[..comma].SequenceEqual(expected[..digits]))
                return false;
            stored = value;
            return true;
        }

        /// <summary>Remembers the entry now under a name and its value; a null value forgets the name.</summary>
        public void Remember(string name, string entry, string id, string? value)
        {
            // A value with surrogates may not come back as it went in (a lone one is stored as U+FFFD);
            // only a read of the entry tells.
            if (value is null || HasSurrogate(value))
            {
                _known.Remove(name);
                return;
            }
            if (_known.Count >= MostKeys && !_known.ContainsKey(name))
                _known.Clear();
            _known[name] = (entry, id, value);
        }

        // A loop: the span search over a range boxes its bounds.
        private static bool HasSurrogate(string text)
        {
            foreach (char unit in text)
                if (char.IsSurrogate(unit))
                    return true;
            return false;
        }

        /// <summary>The value of the very entry last remembered under the name on this device, else null.</summary>
        public string? Recall(string name, string entry, string id) =>
            _known.TryGetValue(name, out var known) && ReferenceEquals(known.Entry, entry) && string.Equals(known.Device, id, StringComparison.Ordinal)
                ? known.Value
                : null;

        /// <summary>The store's integrity hash of the device identifier followed by the value, as one text.</summary>
        private int Integrity(string id, ReadOnlySpan<char> value)
        {
            // Joined before encoding: a pair split across the two halves is one character of the text.
            Span<char> joined = Room(ref _joined, id.Length + value.Length);
            id.CopyTo(joined);
            value.CopyTo(joined[id.Length..]);
            return TextHash.GetHash(joined[..(id.Length + value.Length)]);
        }

        /// <summary>A kept buffer of at least <paramref name="size"/>, grown (for good) when short.</summary>
        private static Span<T> Room<T>(ref T[] buffer, int size)
        {
            if (buffer.Length < size)
                buffer = new T[Math.Max(size, buffer.Length * 2)];
            return buffer;
        }
    }
}
