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

        // Negative zero is its own case; inline rows would count it a duplicate of 0.
        public static readonly TheoryData<double> CashValues = new() { 40d, 57.5d, 0d, -0d, 1e15, double.NaN };

        [Theory]
        [MemberData(nameof(CashValues))]
        public void CashTextsMatchTheDefaultCashText(double value)
        {
            Assert.Equal("+" + NumToCash.DefaultText(value), NumberTexts.PlusCash(value));
            Assert.Equal("+" + NumToCash.DefaultText(value), NumberTexts.PlusCash(value));
        }
    }
}
