namespace Quillon.GameUtils
{
    /// <summary>Which A/B test sample this player is in. The control group is stored as an empty sample.</summary>
    public class ABTestManager
    {
        public const string CONTROL = "control";
        readonly DataManager data;

        public ABTestManager(DataManager data) { this.data = data; }

        /// <summary>The player's sample, empty for the control group or when it is not one of the configured samples.</summary>
        public string GetPlayerSample()
        {
            string s = data.GetPlayerSample();
            if (s.Length == 0) return "";
            var samples = QuillonConfig.ABSamples;
            for (int i = 0; i < samples.Length; i++)
                if (samples[i] == s) return s;
            return "";
        }

        /// <summary>
        /// Converts between a sample as stored and as shown in a chooser: shown "control" is stored empty.
        /// <paramref name="toDisplay"/> true goes from stored to shown.
        /// </summary>
        public string ConvertSample(string sample, bool toDisplay)
        {
            sample ??= "";
            if (toDisplay) return sample.Length == 0 ? CONTROL : sample;
            return sample == CONTROL ? "" : sample;
        }
    }
}
