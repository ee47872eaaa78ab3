/*
 * Fixes the exact text NumToCash gives for money, power and decimals, and the numbers it reads
 * back from text. DefaultText and the parsers form a pair: cash is saved as text and read again,
 * so their tests feed one into the other. The display forms are for reading only and are checked
 * against literal strings. The tests are plain calls that need no world or store, and the row
 * table they share is read-only.
 */
using Trackfire.Tests.Util;
namespace Trackfire.Tests.Flow
{
    public sealed class NumToCashTests
    {
        // Negative zero is its own case (it must not print "-0"); inline rows would count it a duplicate of 0.
        public static readonly TheoryData<double, string> Doubles = new()
        {
            { 0d, "0" },
            { -0d, "0" },
            { 57.5, "57.5" },
            { 1234d, "1234" },
            { 0.1 + 0.2, "0.3" },
            { 0.0001, "0.0001" },
            { 0.00001, "1E-05" },
            { 123456789012345d, "123456789012345" },
            { 1e15, "1E+15" },
            { 1.5e15, "1.5E+15" },
            { -2.25e20, "-2.25E+20" },
            { 1e100, "1E+100" },
        };

        /// <summary>
        /// At fifteen significant digits 0.1 + 0.2, which is 0.30000000000000004 in binary, comes
        /// out as 0.3. The exponent form takes over at 1e15 and below 0.0001, with at least two
        /// exponent digits.
        /// </summary>
        [Theory]
        [MemberData(nameof(Doubles))]
        public void DoubleDefaultTextHasFifteenDigitsAndFixedExponentForm(double value, string expected)
            => Assert.Equal(expected, NumToCash.DefaultText(value));

        /// <summary>
        /// A float has to be formatted as a float: widened to double first, 0.1f would print
        /// 0.100000001490116. Seven digits hold 1234567, while the eighth digit of 12345678 forces
        /// rounding and the exponent form.
        /// </summary>
        [Theory]
        [InlineData(1234567f, "1234567")]
        [InlineData(12345678f, "1.234568E+07")]
        [InlineData(0.1f, "0.1")]
        [InlineData(123.4f, "123.4")]
        [InlineData(0.00001f, "1E-05")]
        [InlineData(-1.5f, "-1.5")]
        public void FloatDefaultTextHasSevenDigits(float value, string expected)
            => Assert.Equal(expected, NumToCash.DefaultText(value));

        /// <summary>
        /// Sent through the float form, this long would shrink to 1.234568E+11.
        /// </summary>
        [Fact]
        public void LongArgumentKeepsAllItsDigits()
            => Assert.Equal("123456789012", NumToCash.DefaultText(123456789012L));

        /// <summary>
        /// Unreadable text gives zero instead of an exception. That matters for the empty string,
        /// which is what a fresh store holds for the coin total. A comma is neither a decimal point
        /// nor a group mark, so "12,5" is 0 and not 12.5 or 125.
        /// </summary>
        [Theory]
        [InlineData("1E+15", 1e15)]
        [InlineData("57.5", 57.5)]
        [InlineData("-3", -3d)]
        [InlineData("", 0d)]
        [InlineData(null, 0d)]
        [InlineData("12,5", 0d)]
        [InlineData("cash", 0d)]
        public void ParseReadsDefaultTextsAndTreatsEmptyOrForeignTextAsZero(string text, double expected)
            => Assert.Equal(expected, NumToCash.ParseDouble(text));

        /// <summary>
        /// Equality is exact because these amounts need at most fifteen digits, as 98765432109876.5
        /// does.
        /// </summary>
        [Theory]
        [InlineData(0.1)]
        [InlineData(1234567.25)]
        [InlineData(98765432109876.5)]
        [InlineData(1.5e15)]
        public void SavedCashTextReadsBackToTheSameAmount(double cash)
            => Assert.Equal(cash, NumToCash.ParseDouble(NumToCash.DefaultText(cash)));

        /// <summary>
        /// The text is 1.234568E+07, so the eighth digit is gone and 12345680 comes back.
        /// </summary>
        [Fact]
        public void FloatParseAcceptsTheScientificForm()
            => Assert.Equal(12345680f, NumToCash.ParseFloat(NumToCash.DefaultText(12345678f)));

        /// <summary>
        /// Ties go to the even digit: 1.25 gives 1.2 and 3.5 gives 4. The width of the arithmetic
        /// matters too: 12.345f times 100 is exactly 1234.5 in 32 bits and falls to 1234, but lies
        /// just above the tie in 64 bits and would give 12.35.
        /// </summary>
        [Theory]
        [InlineData(1.25f, 1, "1.2")]
        [InlineData(1.35f, 1, "1.4")]
        [InlineData(2.5f, 0, "2")]
        [InlineData(3.5f, 0, "4")]
        [InlineData(12.345f, 2, "12.34")]
        [InlineData(7f, 2, "7")]
        public void TrimFloatRoundsHalvesToEvenIn32BitSteps(float value, int decimals, string expected)
        {
            Assert.Equal(expected, NumToCash.DisplayTrimFloat(value, decimals));
            // The text overload must agree with the float one for the same value.
            Assert.Equal(expected, NumToCash.TrimFloat(NumToCash.DefaultText(value), decimals));
        }

        /// <summary>
        /// The suffix is chosen before rounding, so 999999 becomes 1000K and not 1M. Rounding
        /// 123.456 straight to one decimal would give 123.5 and fail its row; cutting it to 123.45
        /// and then rounding the tie to even gives 123.4. Below 1000 the fraction is dropped.
        /// </summary>
        [Theory]
        [InlineData(0d, "0")]
        [InlineData(0.5, "0")]
        [InlineData(-0.5, "0")]
        [InlineData(999d, "999")]
        [InlineData(999.9, "999")]
        [InlineData(1000d, "1K")]
        [InlineData(1234d, "1.2K")]
        [InlineData(1250d, "1.2K")]
        [InlineData(1350d, "1.4K")]
        [InlineData(9999d, "10K")]
        [InlineData(12345d, "12.3K")]
        [InlineData(123456d, "123.4K")]
        [InlineData(999999d, "1000K")]
        [InlineData(1000000d, "1M")]
        [InlineData(1234567d, "1.2M")]
        [InlineData(999999999d, "1000M")]
        [InlineData(1e9, "1B")]
        [InlineData(1e12, "1T")]
        [InlineData(1e15, "1Aa")]
        [InlineData(1.5e15, "1.5Aa")]
        [InlineData(1e18, "1Ab")]
        [InlineData(4.2e91, "42Az")]
        [InlineData(1e93, "1000Az")]
        [InlineData(-1500d, "-1.5K")]
        [InlineData(-999d, "-999")]
        [InlineData(-1.5e20, "0")]
        [InlineData(1e-7, "0")]
        public void ShortFormShowsAtMostFourDigitsWithSuffix(double num, string expected)
            => Assert.Equal(expected, NumToCash.DisplayFourDigitText(num));

        /// <summary>
        /// Nine digits still fit without a suffix. From ten on, the unit moves up until at most
        /// nine remain: 1e12 would be 1,000,000,000 K, so it is shown in M. Fractions are cut, as
        /// 1234567.89 K shows.
        /// </summary>
        [Theory]
        [InlineData(0d, "0")]
        [InlineData(0.75, "0")]
        [InlineData(1e-5, "0")]
        [InlineData(999d, "999")]
        [InlineData(1234.9, "1,234")]
        [InlineData(123456d, "123,456")]
        [InlineData(1234567d, "1,234,567")]
        [InlineData(999999999d, "999,999,999")]
        [InlineData(1234567890d, "1,234,567 K")]
        [InlineData(999999999999d, "999,999,999 K")]
        [InlineData(1e12, "1,000,000 M")]
        [InlineData(1e15, "1,000,000 B")]
        [InlineData(1.5e16, "15,000,000 B")]
        [InlineData(-1234567d, "-1,234,567")]
        public void LongFormGroupsDigitsAndMovesToSuffixesFromTenDigits(double num, string expected)
            => Assert.Equal(expected, NumToCash.DisplayText(num));

        /// <summary>
        /// Values under 100 carry no unit. From there 100 counts as 1KW, and rounding can lengthen
        /// the number: 999 is 9.99, shown as 10KW.
        /// </summary>
        [Theory]
        [InlineData(0, "0")]
        [InlineData(99, "99")]
        [InlineData(100, "1KW")]
        [InlineData(150, "1.5KW")]
        [InlineData(155, "1.6KW")]
        [InlineData(999, "10KW")]
        [InlineData(1234, "1.2MW")]
        [InlineData(12345, "12.MW")]
        [InlineData(123456, "123MW")]
        public void PowerFormShowsThreeCharactersOfTenthsOfKiloOrMega(int val, string expected)
            => Assert.Equal(expected, NumToCash.DisplayPower(val));

        /// <summary>
        /// K is not in the table. Index i stands for 10 to the power 6 + 3i, so Aa at 3 is 1e15 and
        /// Az at 28 is 1e90: three single letters plus Aa to Az make 29.
        /// </summary>
        [Fact]
        public void SuffixTableRunsFromMillionsToAz()
        {
            Assert.Equal(29, NumToCash.SuffixCount);
            Assert.Equal("M", NumToCash.Suffix(0));
            Assert.Equal("T", NumToCash.Suffix(2));
            Assert.Equal("Aa", NumToCash.Suffix(3));
            Assert.Equal("Az", NumToCash.Suffix(28));
        }
    }
}
