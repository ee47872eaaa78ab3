namespace Quillon.GameUtils
{
    /// <summary>How the desktop ad mediation stand-in behaves.</summary>
    public enum AdsMode
    {
        /// <summary>Short loads; a load fails now and then.</summary>
        Normal,
        /// <summary>No ad unit identifiers: the ads service never starts.</summary>
        Off,
        /// <summary>Every ad is ready at once and nothing fails.</summary>
        Always,
        /// <summary>Slow loads and many failures.</summary>
        Flaky,
    }
}
