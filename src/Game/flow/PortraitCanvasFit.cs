using System;

/// <summary>
/// Keeps the portrait layout whole in any window: on screens wider than the reference the canvas
/// follows the height, on taller ones the width, so it is never shorter or narrower than the layout.
/// </summary>
public class PortraitCanvasFit : MonoBehaviour
{
    public CanvasScaler scaler;

    [NonSerialized] int fittedWidth, fittedHeight;

    protected override void Awake()
    {
        if (scaler == null) scaler = GetComponent<CanvasScaler>();
        Fit();
    }

    protected override void Update()
    {
        if (Screen.width != fittedWidth || Screen.height != fittedHeight) Fit();
    }

    void Fit()
    {
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        if (scaler == null || fittedHeight <= 0 || scaler.referenceResolution.y <= 0f) return;
        bool wider = fittedWidth * scaler.referenceResolution.y > fittedHeight * scaler.referenceResolution.x;
        scaler.matchWidthOrHeight = wider ? 1f : 0f;
    }
}
