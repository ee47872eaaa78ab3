namespace Quillon.GameUtils
{
    /// <summary>A named event parameter holding either a text or a number.</summary>
    public readonly struct AnalyticsParameter
    {
        public readonly string name;
        public readonly string text;
        public readonly double number;
        public readonly bool isNumber;

        public AnalyticsParameter(string name, string value) { this.name = name; text = value ?? ""; number = 0; isNumber = false; }
        public AnalyticsParameter(string name, double value) { this.name = name; text = null; number = value; isNumber = true; }
    }
}
