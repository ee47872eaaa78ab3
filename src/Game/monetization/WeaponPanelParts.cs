/// <summary>
/// The parts every equipment panel shares (image, ray, stats, claim button): they pop open in one order
/// and hide together, so the offer and reward panels cannot drift apart in how they show.
/// </summary>
public static class WeaponPanelParts
{
    /// <summary>Fades the panel in, then pops the image and ray together and waits for the stats block.</summary>
    public static IEnumerator OpenHead(MonoBehaviour host, CanvasGroup canvasGroup, Image weaponImg, Transform ray, GameObject statsPanel, float openSpeed)
    {
        var curve = GameManager.instance.popCurve;
        if (canvasGroup != null) yield return host.StartCoroutine(ExtensionMethod.OpenCanvasGroup(canvasGroup, openSpeed, true, curve));
        if (weaponImg != null) host.StartCoroutine(ExtensionMethod.PopObj(weaponImg.transform, curve, openSpeed, 0f, 0f, true, false));
        if (ray != null) host.StartCoroutine(ExtensionMethod.PopObj(ray, curve, openSpeed, 0f, 0f, true, false));
        if (statsPanel != null) yield return host.StartCoroutine(ExtensionMethod.PopObj(statsPanel.transform, curve, openSpeed, 0f, 0f, true, false));
    }

    /// <summary>Stops a pending opening and hides the shared parts; the caller hides its own extras and itself.</summary>
    public static void Hide(MonoBehaviour host, ref Coroutine openCo, CanvasGroup canvasGroup, Image weaponImg, Transform ray, GameObject statsPanel, Button claim)
    {
        if (openCo != null) { host.StopCoroutine(openCo); openCo = null; }
        if (weaponImg != null) weaponImg.gameObject.SetActive(false);
        if (ray != null) ray.gameObject.SetActive(false);
        if (statsPanel != null) statsPanel.SetActive(false);
        if (claim != null) claim.gameObject.SetActive(false);
        if (canvasGroup != null) canvasGroup.alpha = 0f;
    }

    /// <summary>A percentage bonus held as a fraction, as players read it: 0.05 shows "+5 %", 0.125 "+12.5 %".</summary>
    public static string BonusText(float fraction) =>
        (fraction < 0f ? "" : "+") + NumToCash.DefaultText(System.MathF.Round(fraction * 1000f) / 10f) + " %";

    /// <summary>The gloves offer's claim: a click, then the purchase; the panel closes itself after.</summary>
    public static void PurchaseGloves()
    {
        Feedback.Click();
        var wm = WeaponManager.instance;
        if (wm == null) return;
        wm.PurchaseWeapon(WeaponType.Gloves);
        // The runner wears them before the run: the player sees the new pair, and the next level hits harder.
        var worn = wm.handR != null ? wm.handR.GetComponent<GlovesController>() : null;
        if (worn != null) worn.WearSaved();
        if (wm.upgradeFX != null) wm.upgradeFX.Play();
    }
}
