using System.Globalization;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Util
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

        // Cash pops show the amount to the cent, never the float noise of the value they were made from.
        // Negative zero is its own case; inline rows would count it a duplicate of 0.
        public static readonly TheoryData<double, string> CashValues = new()
        {
            { 40d, "+40" },
            { 57.5d, "+57.5" },
            { 0d, "+0" },
            { -0d, "+0" },
            { 44.0000000596046d, "+44" },
            { 110.00000014901161d, "+110" },
            { 13.333333d, "+13.33" },
            { 0.005d, "+0.01" },
            { 1e15, "+10000000000000" },
            { double.NaN, "+0" },
        };

        [Theory]
        [MemberData(nameof(CashValues))]
        public void CashTextsCarryAtMostTwoDecimals(double value, string shown)
        {
            Assert.Equal(shown, NumberTexts.PlusCash(value));
            Assert.Equal(shown, NumberTexts.PlusCash(value));
        }
    }
}
