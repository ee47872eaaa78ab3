namespace Quillon.GameUtils
{
    /// <summary>Turns analytics collection on once the platform has checked its dependencies, whatever the check found.</summary>
    public class AnalyticsStartup : BaseManager
    {
        protected override void Start()
        {
            // The completion may come from another thread; it only flips the collection switch.
            AnalyticsPlatform.CheckAndFixDependenciesAsync(_ => AnalyticsPlatform.SetAnalyticsCollectionEnabled(true));
        }
    }
}
