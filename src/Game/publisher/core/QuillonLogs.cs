namespace Quillon.GameUtils
{
    /// <summary>Which publisher areas write verbose logs; <see cref="Ads"/> also turns on the mediation service's own logs.</summary>
    [System.Flags]
    public enum QuillonLogs
    {
        None = 0,
        Core = 1,
        Analytics = 2,
        Ads = 4,
    }
}
