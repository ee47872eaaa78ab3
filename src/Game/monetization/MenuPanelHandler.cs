/// <summary>Decides at lobby start whether the ad notice is shown: every 13 levels, for the first three such steps.</summary>
public class MenuPanelHandler : MonoBehaviour
{
    public const int MaxAdPanels = 3;

    public AdNotifyPanel adNotifyPanel;
    public int adNotifyLvl;
    public int adPanelFreq = 13;

    protected override void Awake() => LoadAdNotifyLvl();

    protected override void Start() => SetAdNotifyPanel();

    void LoadAdNotifyLvl()
    {
        adNotifyLvl = PrefsData.AdNotifyPanelLvlKey;
        // A stored level below the frequency, such as 0, is raised to 13 and saved, so the first
        // notice waits for level 13.
        if (adNotifyLvl < adPanelFreq)
        {
            adNotifyLvl = adPanelFreq;
            PrefsData.AdNotifyPanelLvlKey = adNotifyLvl;
        }
    }

    void SetAdNotifyPanel()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameState != GameState.MainMenu) return;
        int n = gm.lvlNum + 1;
        // Integer division caps the level reached, not a count of notices: at a frequency of 13, n
        // = 51 gives 3 and passes, while 52 gives 4 and fails.
        if (adPanelFreq > 0 && n / adPanelFreq <= MaxAdPanels && n >= adNotifyLvl)
        {
            // Counted from the level reached, not the old threshold: a notice at n = 15 puts the
            // next at 28.
            adNotifyLvl = n + adPanelFreq;
            PrefsData.AdNotifyPanelLvlKey = adNotifyLvl;
            if (adNotifyPanel != null) adNotifyPanel.Init();
        }
    }
}
