namespace Quillon.GameUtils
{
    /// <summary>Attribution: started once the mediation service is ready; reports the install once per device.</summary>
    public class MMPManager
    {
        public const string INSTALL_REPORTED = "QUILLON_INSTALL_REPORTED";
        readonly AnalyticsManager analytics;

        public bool isInitialized { get; private set; }

        public MMPManager(AnalyticsManager analytics) { this.analytics = analytics; }

        public void Init()
        {
            if (isInitialized) return;
            isInitialized = true;
            if (ADataManager.GetBool(INSTALL_REPORTED)) return;
            ADataManager.SetBool(INSTALL_REPORTED, true);
            analytics.Install(QuillonConfig.deviceKey);
        }
    }
}
