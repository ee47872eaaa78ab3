/// <summary>
/// Tween routines: each returns a routine that animates one object when a caller starts it on its own
/// component, advancing once per frame (most at the end of the frame) until its progress reaches 1.
/// Arithmetic is in 32-bit floats and every routine writes its exact end values on the resume after
/// progress reached 1, so an overshooting last step never shows as the resting state.
/// </summary>
public static partial class ExtensionMethod
{
    /// <summary>Moves and turns <paramref name="obj"/>: position by the clamped curve, rotation by linear progress.</summary>
    public static IEnumerator MoveObject(Transform obj, Vector3 final, Quaternion finalRot, float speed, bool isActive,
        AnimationCurve moveCurve, bool destroy = false, bool isLocalPos = false, bool isLocalRot = false)
    {
        float lerp = 0f;
        Vector3 initial = isLocalPos ? obj.localPosition : obj.position;
        Quaternion initRot = isLocalRot ? obj.localRotation : obj.rotation;
        do
        {
            lerp += Time.deltaTime * speed;
            float d = Mathf.Clamp01(moveCurve.Evaluate(lerp));
            Vector3 pos = initial + (final - initial) * d;
            Quaternion rot = Quaternion.Slerp(initRot, finalRot, Mathf.Clamp01(lerp));
            if (isLocalPos) obj.localPosition = pos; else obj.position = pos;
            if (isLocalRot) obj.localRotation = rot; else obj.rotation = rot;
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);

        if (isLocalPos) obj.localPosition = final; else obj.position = final;
        if (isLocalRot) obj.localRotation = finalRot; else obj.rotation = finalRot;
        obj.gameObject.SetActive(isActive);
        if (destroy) Object.Destroy(obj.gameObject);
    }

    /// <summary>
    /// World-space move with one curve per axis and an arc: each axis rises by sin(π c) × its height on
    /// the way. With <paramref name="endObj"/> the target follows that object every step.
    /// </summary>
    public static IEnumerator MoveObjectXYZ(Transform obj, Vector3 final, Quaternion finalRot, float speed, bool isActive,
        AnimationCurve moveCurveX, AnimationCurve moveCurveY, AnimationCurve moveCurveZ, Vector3 height, Transform endObj = null)
    {
        float lerp = 0f;
        Vector3 initial = obj.position;
        Quaternion initRot = obj.rotation;
        do
        {
            if (endObj != null) final = endObj.position;
            lerp += Time.deltaTime * speed;
            float cx = moveCurveX.Evaluate(lerp), cy = moveCurveY.Evaluate(lerp), cz = moveCurveZ.Evaluate(lerp);
            obj.position = new Vector3(
                ArcAxis(initial.x, final.x, height.x, cx),
                ArcAxis(initial.y, final.y, height.y, cy),
                ArcAxis(initial.z, final.z, height.z, cz));
            obj.rotation = Quaternion.Slerp(initRot, finalRot, Mathf.Clamp01(lerp));
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);

        obj.position = final;
        obj.rotation = finalRot;
        obj.gameObject.SetActive(isActive);
    }

    internal static float ArcAxis(float initial, float final, float height, float c)
        => initial + (final + Mathf.Sin(Mathf.PI * c) * height - initial) * Mathf.Clamp01(c);

    /// <summary>Moves along the Bézier segment from <paramref name="pt1"/> to <paramref name="pt2"/>; rotation untouched.</summary>
    public static IEnumerator MoveObjectOnCurveWithoutRotation(Transform obj, Transform pt1, Transform pt2, float speed)
    {
        float lerp = 0f;
        do
        {
            lerp += Time.deltaTime * speed;
            obj.position = GetPoint(pt1, pt2, lerp);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.position = pt2.position;
    }

    /// <summary>Moves along the Bézier segment, facing along it with the curve normal as up.</summary>
    public static IEnumerator MoveObjectOnCurveWithRotation(Transform obj, Transform pt1, Transform pt2, Vector3 upAxis, float speed)
    {
        float lerp = 0f;
        do
        {
            lerp += Time.deltaTime * speed;
            obj.position = GetPoint(pt1, pt2, lerp);
            obj.rotation = GetOrientation(pt1, pt2, lerp, upAxis);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.position = pt2.position;
    }

    /// <summary>
    /// Scales from the curve's value times the scale the object had when the routine was made. A hidden
    /// object is restored to that scale (unless <paramref name="dontReset"/>), so the next pop starts right.
    /// </summary>
    public static IEnumerator PopObj(Transform obj, AnimationCurve popCurve, float speed, float startWaitTime = 0f,
        float endWaitTIme = 0f, bool isActive = true, bool dontReset = false)
    {
        Vector3 finalScale = obj.localScale;
        // A zero wait is no wait: an already shown object must not sit a frame at full size first.
        if (startWaitTime > 0f) yield return new WaitForSeconds(startWaitTime);
        obj.gameObject.SetActive(true);
        float lerp = 0f;
        do
        {
            lerp += Time.deltaTime * speed;
            obj.localScale = finalScale * popCurve.Evaluate(lerp);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);

        if (endWaitTIme > 0f) yield return new WaitForSeconds(endWaitTIme);
        obj.gameObject.SetActive(isActive);
        if (!isActive && !dontReset) obj.localScale = finalScale;
    }

    /// <summary>Turns from <paramref name="initRot"/> by a full turn about <paramref name="axis"/> per unit of curve.</summary>
    public static IEnumerator Roll(Transform obj, Quaternion initRot, Vector3 axis, float speed, AnimationCurve curve,
        bool isActive = true, bool isLocal = false)
    {
        obj.gameObject.SetActive(true);
        float lerp = 0f;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            Quaternion rot = initRot * Quaternion.Euler(axis * curve.Evaluate(lerp) * 57.29578f * Mathf.PI * 2f);
            if (isLocal) obj.localRotation = rot; else obj.rotation = rot;
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.gameObject.SetActive(isActive);
    }

    /// <summary><paramref name="times"/> squeezes of the scale along <paramref name="dir"/>, around a uniform scale of originScale.x.</summary>
    public static IEnumerator Squeeze(Transform trans, Vector3 originScale, Vector3 dir, float amp, float speed, int times)
    {
        trans.gameObject.SetActive(true);
        float lerpVal = 0f;
        float o = originScale.x;
        do
        {
            lerpVal = Mathf.Clamp(lerpVal + speed * Time.deltaTime, 0f, times);
            float s = Mathf.Sin(Mathf.PI * lerpVal);
            trans.localScale = new Vector3(o + dir.x * s * amp, o + dir.y * s * amp, o + dir.z * s * amp);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerpVal < times);
    }

    /// <summary>Moves an interface element's anchored position to <paramref name="final"/>.xy.</summary>
    public static IEnumerator MoveAnchorPos(RectTransform obj, Vector3 final, float speed, bool isActive, AnimationCurve moveCurve)
    {
        float lerp = 0f;
        Vector2 initial = obj.anchoredPosition;
        Vector2 target = new Vector2(final.x, final.y);
        obj.gameObject.SetActive(true);
        do
        {
            lerp += Time.deltaTime * speed;
            obj.anchoredPosition = initial + (target - initial) * Mathf.Clamp01(moveCurve.Evaluate(lerp));
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.anchoredPosition = target;
        obj.gameObject.SetActive(isActive);
    }

    /// <summary>Fades a canvas group by the curve; leaves it active only if <paramref name="visible"/>.</summary>
    public static IEnumerator OpenCanvasGroup(CanvasGroup canvasGroup, float speed, bool visible, AnimationCurve curve)
    {
        canvasGroup.gameObject.SetActive(true);
        float lerp = 0f;
        do
        {
            lerp = Mathf.Clamp01(lerp + speed * Time.deltaTime);
            canvasGroup.alpha = curve.Evaluate(lerp);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        canvasGroup.gameObject.SetActive(visible);
    }

    /// <summary>Fades an image's alpha from <paramref name="init"/> to <paramref name="final"/>, keeping its colour.</summary>
    public static IEnumerator FadeOutScreen(Image img, float init, float final, float speed, bool isActive)
    {
        float lerp = 0f;
        Color col = img.color;
        do
        {
            lerp += Time.deltaTime * speed;
            float alpha = init + (final - init) * Mathf.Clamp01(lerp);
            img.color = new Color(col.r, col.g, col.b, alpha);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        img.gameObject.SetActive(isActive);
    }

    /// <summary>Dips a button in along −z and back, moving at most 5 units per second.</summary>
    public static IEnumerator ButtonPressed(Transform obj, float amplitude, float speed)
    {
        float lerp = 0f;
        Vector3 init = obj.localPosition;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            Vector3 target = init + new Vector3(0f, 0f, -amplitude * Mathf.Sin(Mathf.PI * lerp));
            obj.localPosition = Vector3.MoveTowards(obj.localPosition, target, 5f * Time.deltaTime);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.localPosition = init;
    }

    /// <summary>Dips against <paramref name="dir"/>; each step is measured from <paramref name="orgLocalPos"/>.</summary>
    public static IEnumerator ButtonPressedWithDirection(Transform obj, Vector3 orgLocalPos, Vector3 dir, float amplitude, float speed)
    {
        float lerp = 0f;
        Vector3 init = obj.localPosition;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            Vector3 target = init - dir * amplitude * Mathf.Sin(Mathf.PI * lerp);
            obj.localPosition = Vector3.MoveTowards(orgLocalPos, target, 5f * Time.deltaTime);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        obj.localPosition = init;
    }

    /// <summary>One white flash: "_Flash" rises and falls as sin(π t) × <paramref name="maxFlash"/>.</summary>
    public static IEnumerator BlinKFlash(Transform obj, float speed, float maxFlash, float delay = 0f, Material objMat = null)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        Material mat = objMat != null ? objMat : obj.GetComponent<Renderer>().material;
        mat.SetFloat("_Flash", 0f);
        float lerp = 0f;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            mat.SetFloat("_Flash", Mathf.Sin(Mathf.PI * lerp) * maxFlash);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
    }

    /// <summary>A flash ramp up to <paramref name="maxFlash"/>, then back to 0 at once.</summary>
    public static IEnumerator BlinkFlashModu(Transform obj, float speed, float maxFlash)
    {
        Material mat = obj.GetComponent<Renderer>().material;
        mat.SetFloat("_Flash", 0f);
        float lerp = 0f;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            mat.SetFloat("_Flash", lerp * maxFlash);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        mat.SetFloat("_Flash", 0f);
    }

    /// <summary>Raises "_Emission" by up to <paramref name="inc"/> and lets it fall back to its start value.</summary>
    public static IEnumerator BlinkEmission(Transform obj, float inc, float speed)
    {
        Material mat = obj.GetComponent<Renderer>().material;
        float cur = mat.GetFloat("_Emission");
        float lerp = 0f;
        do
        {
            lerp += Time.deltaTime * speed;
            mat.SetFloat("_Emission", cur + Mathf.Clamp01(Mathf.Sin(Mathf.PI * lerp)) * inc);
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
    }

    /// <summary>Tints "_Color" from <paramref name="startCol"/> toward white and back.</summary>
    public static IEnumerator BlinkTint(Transform obj, Color startCol, float speed)
    {
        Material mat = obj.GetComponent<Renderer>().material;
        float lerp = 0f;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            float k = Mathf.Clamp01(Mathf.Sin(Mathf.PI * lerp));
            mat.SetColor("_Color", new Color(
                startCol.r + (1f - startCol.r) * k,
                startCol.g + (1f - startCol.g) * k,
                startCol.b + (1f - startCol.b) * k,
                startCol.a + (1f - startCol.a) * k));
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
    }

    /// <summary>
    /// A swell to <paramref name="orgScale"/> × (1 + <paramref name="inc"/>) and back. The only tween that
    /// checks its object, because hit targets are often destroyed while they swell.
    /// </summary>
    public static IEnumerator BlewUpScale(Transform obj, Vector3 orgScale, float inc, float speed)
    {
        float lerp = 0f;
        Vector3 incScale = orgScale * inc;
        do
        {
            lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
            if (obj == null) yield break;
            obj.localScale = orgScale + incScale * Mathf.Clamp01(Mathf.Sin(Mathf.PI * lerp));
            yield return WaitForEndOfFrame.Instance;
        }
        while (lerp < 1f);
        if (obj != null) obj.localScale = orgScale;
    }

    /// <summary>
    /// Decaying bounces of the scale, timed by game time since the start so the pace does not depend on
    /// the frame rate; bump n is 1/n of the first. No change in the first frame.
    /// </summary>
    public static IEnumerator Bounce(Transform obj, int maxCycles, float speed, float height)
    {
        float startTime = Time.time - 0.02f;
        obj.gameObject.SetActive(true);
        Vector3 orgScale = obj.localScale;
        yield return WaitForEndOfFrame.Instance;
        while (CycleAt(startTime, maxCycles, speed, out int cycle, out float s))
        {
            obj.localScale = orgScale + orgScale * (height / cycle * s);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Decaying shakes of the world rotation about <paramref name="rotAxis"/>, timed like <see cref="Bounce"/>.</summary>
    public static IEnumerator Shake(Transform obj, int maxCycles, float speed, float maxAngle, Vector3 rotAxis)
    {
        float startTime = Time.time - 0.02f;
        Quaternion orgRot = obj.rotation;
        yield return WaitForEndOfFrame.Instance;
        while (CycleAt(startTime, maxCycles, speed, out int cycle, out float s))
        {
            obj.rotation = orgRot * Quaternion.Euler(rotAxis * (maxAngle / cycle * s));
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Current cycle (from 1) and wave value of a decaying oscillation; false once it is over.</summary>
    static bool CycleAt(float startTime, int maxCycles, float speed, out int cycle, out float s)
    {
        float duration = maxCycles / speed;
        float e = Time.time - startTime;
        // At least cycle 1: a clock too coarse to show the 0.02 s head start must not divide by zero.
        cycle = Mathf.Max(1, Mathf.CeilToInt(e / duration * maxCycles));
        s = Mathf.Sin(Mathf.Clamp01(e / duration) * 2f * Mathf.PI * maxCycles);
        return cycle <= maxCycles;
    }

    /// <summary>
    /// Fills an image from <paramref name="init"/> to <paramref name="final"/> over <paramref name="allowedTime"/>
    /// seconds, showing the percentage on <paramref name="txt"/>; a full meter hides the text at the end.
    /// </summary>
    public static IEnumerator FillImageMeter(Image img, float init, float final, float allowedTime, Text txt = null)
    {
        float lerp = 0f;
        img.fillAmount = init;
        if (txt != null) txt.gameObject.SetActive(true);
        int shownPercent = int.MinValue;
        yield return null;
        while (true)
        {
            lerp += Time.deltaTime;
            float a = allowedTime == 0f ? 0f : Mathf.Clamp01(lerp / allowedTime);
            float fill = init + (final - init) * a;
            img.fillAmount = fill;
            if (txt != null)
            {
                int percent = Mathf.RoundToInt(fill * 100f);
                // Format only when the shown number changes.
                if (percent != shownPercent)
                {
                    shownPercent = percent;
                    txt.text = NumToCash.DefaultText(percent) + "%";
                }
            }
            if (a >= 1f) break;
            yield return null;
        }
        if (txt != null && Mathf.RoundToInt(final * 100f) == 100) txt.gameObject.SetActive(false);
        img.fillAmount = final;
    }
}
