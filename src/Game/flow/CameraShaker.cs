/// <summary>Turns the haptic shake into an offset of whichever camera set-up is active.</summary>
public class CameraShaker : MonoBehaviour
{
    Camera shaken;
    float seed;

    protected override void Awake()
    {
        HapticHandler.ResetShake();
        // The saved setting holds from the first frame, whether or not the toggle is on screen.
        HapticHandler.hapticsEnabled = PrefsData.HapticKey == 1f;
    }

    protected override void Update()
    {
        HapticHandler.Advance(Time.unscaledDeltaTime);
        var cam = Camera.main;
        if (shaken != null && shaken != cam) shaken.shakeOffset = Vector3.zero;
        shaken = cam;
        if (cam == null) return;
        float a = HapticHandler.CurrentAmplitude;
        if (a <= 0f) { cam.shakeOffset = Vector3.zero; return; }
        seed += Time.unscaledDeltaTime * 60f;
        cam.shakeOffset = new Vector3(Mathf.Sin(seed * 1.7f) * a, Mathf.Cos(seed * 2.3f) * a, 0f);
    }
}
