using System.Globalization;

namespace Trackfire.Tests.Utils
{
    public sealed class NumberTextsTests
    {
        [Theory]
        [InlineData(0)]
        [InlineData(7)]
        [InlineData(-1)]
        [InlineData(-100)]
        [InlineData(-101)]
        [InlineData(999)]
        [InlineData(1000)]
        [InlineData(10000)]
        [InlineData(10001)]
        [InlineData(-1001)]
        [InlineData(int.MinValue)]
        [InlineData(int.MaxValue)]
        public void CachedTextsReadAsFreshlyFormattedOnesInAndOutsideTheCache(int value)
        {
            string plain = value.ToString(CultureInfo.InvariantCulture);
            Assert.Equal(plain, NumberTexts.Of(value));
            Assert.Equal("+" + plain, NumberTexts.Plus(value));
            // Asked again, the same text comes back (from the cache where the value is in range).
            Assert.Equal(plain, NumberTexts.Of(value));
            Assert.Equal("+" + plain, NumberTexts.Plus(value));
        }

        [Theory]
        [InlineData(40d)]
        [InlineData(57.5d)]
        [InlineData(0d)]
        [InlineData(-0d)]
        [InlineData(1e15)]
        [InlineData(double.NaN)]
        public void CashTextsMatchTheDefaultCashText(double value)
        {
            Assert.Equal("+" + NumToCash.DefaultText(value), NumberTexts.PlusCash(value));
            Assert.Equal("+" + NumToCash.DefaultText(value), NumberTexts.PlusCash(value));
        }
    }
}
