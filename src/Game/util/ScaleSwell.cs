/// <summary>
/// <see cref="ExtensionMethod.BlewUpScale"/> as one reusable routine per target: each hit begins it
/// again instead of making a new routine, so a hit allocates nothing. Restarting replaces the running
/// swell, which is what the newest of several overlapping swells showed anyway.
/// </summary>
public sealed class ScaleSwell : IEnumerator
{
    Transform obj;
    Vector3 orgScale;
    Vector3 incScale;
    float speed;
    float lerp;
    int state;

    public object Current => WaitForEndOfFrame.Instance;

    /// <summary>Stops the swell <paramref name="host"/> is running (if any) and starts it over on <paramref name="target"/>.</summary>
    public static void Restart(MonoBehaviour host, ref ScaleSwell swell, Transform target, Vector3 orgScale, float inc, float speed)
    {
        if (swell == null) swell = new ScaleSwell();
        else host.StopCoroutine(swell);
        swell.obj = target;
        swell.orgScale = orgScale;
        swell.incScale = orgScale * inc;
        swell.speed = speed;
        swell.lerp = 0f;
        swell.state = 0;
        host.RunCoroutine(swell);
    }

    public bool MoveNext()
    {
        if (state == 2) return false;
        if (state == 1 && !(lerp < 1f))
        {
            if (obj != null) obj.localScale = orgScale;
            return End();
        }
        lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
        if (obj == null) return End();
        obj.localScale = orgScale + incScale * Mathf.Clamp01(Mathf.Sin(Mathf.PI * lerp));
        state = 1;
        return true;
    }

    bool End()
    {
        state = 2;
        obj = null;
        return false;
    }

    public void Reset() => state = 0;
}
