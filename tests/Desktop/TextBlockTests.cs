/*
 * Checks how TextBlock.Of cuts text into zero-terminated UTF-8 lines held in one byte array, and
 * that it hands back the same block for the same string.
 */
using System.Text;
using Trackfire.Desktop;

namespace Trackfire.Tests.Desktop
{
    public class TextBlockTests
    {
        [Theory]
        [InlineData("LV. 1", new[] { "LV. 1" })]
        [InlineData("TAP\nTO PLAY", new[] { "TAP", "TO PLAY" })]
        [InlineData("a\r\nb\rc", new[] { "a", "b", "c" })]
        [InlineData("1.2K €\n", new[] { "1.2K €", "" })]
        public void TextBecomesNullTerminatedUtf8Lines(string text, string[] lines)
        {
            var block = TextBlock.Of(text);
            Assert.Equal(lines.Length, block.LineCount);
            for (int i = 0; i < lines.Length; i++)
            {
                // LineLength counts bytes and leaves out the terminator: the euro sign takes three
                // bytes, so "1.2K €" is 8 long and its zero sits at start + 8.
                int start = block.lineStarts[i], length = block.LineLength(i);
                Assert.Equal(lines[i], Encoding.UTF8.GetString(block.bytes, start, length));
                Assert.Equal(0, block.bytes[start + length]);
            }
        }

        [Fact]
        public void SameStringReusesItsBlock()
        {
            string s = "Cash " + 1200;
            Assert.Same(TextBlock.Of(s), TextBlock.Of(s));
            Assert.True(TextBlock.Of(null).IsEmpty);
        }
    }
}
