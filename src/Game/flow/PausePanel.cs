using Quillon.GameUtils;

/// <summary>
/// Desktop pause and the Esc key. During a run Esc, or the window losing focus, stops the game clock
/// and shows the pause panel (resume, or open the settings over it); elsewhere Esc opens the settings
/// window. Esc always closes the topmost window first. The clock goes through the shared gate, so a
/// full-screen ad that starts or ends under the pause never restarts or freezes the game by mistake.
/// </summary>
public class PausePanel : MonoBehaviour
{
    public static PausePanel instance;

    public GameObject panel;
    public Button bResume;
    public Button bSettings;
    /// <summary>Pause by itself when the window loses focus during a run; off while the bot plays.</summary>
    public bool pauseOnFocusLoss = true;

    bool _paused;
    bool _wasFocused;

    public bool isPaused => _paused;

    static SettingManager Settings => QuillonManager.instance != null ? QuillonManager.instance.settingManager : null;

    protected override void Awake()
    {
        instance = this;
        // Only a change of focus counts: a window that never had it (a headless display) is not paused.
        _wasFocused = Application.isFocused;
        if (panel != null) panel.SetActive(false);
        if (bResume != null) bResume.onClick.AddListener(Resume);
        if (bSettings != null) bSettings.onClick.AddListener(OpenSettings);
    }

    protected override void Update()
    {
        bool focused = Application.isFocused;
        if (_wasFocused && !focused && pauseOnFocusLoss && IsRunning()) Pause();
        _wasFocused = focused;

        if (Input.GetKeyDown(KeyCode.Escape)) OnEscape();
    }

    protected override void OnDestroy()
    {
        // A scene that goes while paused must not leave the next one frozen.
        if (_paused) TimeScaleGate.Release(ClockHold.Pause);
        _paused = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    static bool IsRunning() => GameManager.instance != null && GameManager.instance.gameState == GameState.Playing;

    static bool AdOnScreen()
    {
        var ads = QuillonManager.instance != null ? QuillonManager.instance.adsManager : null;
        return AdMediation.Current != null || (ads != null && ads.IsInterstitialOrRewardedVisible());
    }

    /// <summary>Esc: close the topmost window, else pause or resume a run, else open the settings.</summary>
    public void OnEscape()
    {
        // The ad has its own close control and holds the clock; Esc does not reach under it.
        if (AdOnScreen()) return;
        if (AdMediation.TestScreenOpen) { AdMediation.CloseMediationDebugger(); return; }
        var settings = Settings;
        if (settings != null && settings.debugWindow != null && settings.debugWindow.gameObject.activeSelf)
        {
            settings.debugWindow.gameObject.SetActive(false);
            return;
        }
        if (settings != null && settings.isOpen) { settings.Close(); return; }
        if (_paused) { Resume(); return; }
        if (IsRunning()) { Pause(); return; }
        // A level that failed to load leaves only the failure panel's own two controls.
        if (GameManager.instance != null && GameManager.instance.gameState == GameState.LoadFailed) return;
        if (settings != null) settings.Show();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        if (panel != null) panel.SetActive(true);
        TimeScaleGate.Hold(ClockHold.Pause);
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        if (panel != null) panel.SetActive(false);
        var settings = Settings;
        if (settings != null) settings.Close();
        TimeScaleGate.Release(ClockHold.Pause);
        Feedback.Click();
    }

    void OpenSettings()
    {
        Feedback.Click();
        var settings = Settings;
        if (settings != null) settings.Show();
    }
}
