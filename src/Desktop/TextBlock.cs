using System.Runtime.CompilerServices;
using System.Text;

namespace Trackfire.Desktop
{
    /// <summary>
    /// A label's text as null-terminated UTF-8 lines, made once per string instance. Labels keep their
    /// string until the shown value changes, so a frame draws from cached bytes and allocates nothing.
    /// </summary>
    public sealed class TextBlock
    {
        static readonly ConditionalWeakTable<string, TextBlock> cache = new ConditionalWeakTable<string, TextBlock>();
        public static readonly TextBlock Empty = new TextBlock("");

        /// <summary>UTF-8 of every line, each followed by a zero byte.</summary>
        public readonly byte[] bytes;
        /// <summary>Offset of each line's first byte in <see cref="bytes"/>.</summary>
        public readonly int[] lineStarts;

        public int LineCount => lineStarts.Length;
        public bool IsEmpty => bytes.Length <= 1;

        TextBlock(string text)
        {
            string clean = text.Replace("\r\n", "\n").Replace('\r', '\n');
            var lines = clean.Split('\n');
            lineStarts = new int[lines.Length];
            int size = 0;
            for (int i = 0; i < lines.Length; i++) size += Encoding.UTF8.GetByteCount(lines[i]) + 1;
            bytes = new byte[size];
            int at = 0;
            for (int i = 0; i < lines.Length; i++)
            {
                lineStarts[i] = at;
                at += Encoding.UTF8.GetBytes(lines[i], 0, lines[i].Length, bytes, at);
                bytes[at++] = 0;
            }
        }

        public static TextBlock Of(string text)
        {
            if (string.IsNullOrEmpty(text)) return Empty;
            if (cache.TryGetValue(text, out var block)) return block;
            block = new TextBlock(text);
            cache.AddOrUpdate(text, block);
            return block;
        }

        /// <summary>Byte length of line <paramref name="i"/> without its terminator.</summary>
        public int LineLength(int i) => (i + 1 < lineStarts.Length ? lineStarts[i + 1] : bytes.Length) - lineStarts[i] - 1;
    }
}
