namespace Quillon.GameUtils
{
    public enum AdUnitState { Idle, Loading, Ready, Showing }

    /// <summary>One ad unit of the stand-in: its state, the ad it holds and its counters for the test screen.</summary>
    public sealed class AdUnit
    {
        public readonly string id;
        public readonly string format;
        public AdUnitState state;
        public AdInfo ad;
        public int loads, loadFailures, impressions;
        public string lastError = "";
        internal float timer;

        public AdUnit(string id, string format) { this.id = id; this.format = format; }
    }
}
