/// <summary>The vibration toggle button: flips the saved setting and shows it.</summary>
public class HapticToggler : MonoBehaviour
{
    public Sprite activeSpr;
    public Sprite inactiveSpr;
    public Image targetImg;
    public Button butt;
    bool registered;

    protected override void OnEnable()
    {
        if (registered) return;
        registered = true;
        butt = GetComponent<Button>();
        ApplySetting();
        if (butt != null) butt.onClick.AddListener(Toggle);
    }

    void ApplySetting()
    {
        bool on = PrefsData.HapticKey == 1f;
        HapticHandler.hapticsEnabled = on;
        if (targetImg != null) targetImg.sprite = on ? activeSpr : inactiveSpr;
    }

    public void Toggle()
    {
        PrefsData.HapticKey = 1f - PrefsData.HapticKey;
        ApplySetting();
        // After the switch, as the sound switch does: turned on, the press is felt at once.
        Feedback.Click();
    }
}
