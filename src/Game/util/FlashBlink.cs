/// <summary>
/// <see cref="ExtensionMethod.BlinKFlash"/> (no delay) as one reusable routine per target: each flash
/// begins it again instead of making a new routine. Restarting replaces the running flash.
/// </summary>
public sealed class FlashBlink : IEnumerator
{
    Transform obj;
    Material mat;
    float speed, maxFlash, lerp;
    int state;

    public object Current => WaitForEndOfFrame.Instance;

    /// <summary>Stops the flash <paramref name="host"/> is running (if any) and starts it over on <paramref name="target"/>.</summary>
    public static void Restart(MonoBehaviour host, ref FlashBlink flash, Transform target, float speed, float maxFlash, Material objMat = null)
    {
        if (flash == null) flash = new FlashBlink();
        else host.StopCoroutine(flash);
        flash.obj = target;
        flash.mat = objMat;
        flash.speed = speed;
        flash.maxFlash = maxFlash;
        flash.state = 0;
        host.RunCoroutine(flash);
    }

    /// <summary>
    /// Makes <paramref name="flash"/> and <paramref name="target"/>'s own material ahead of the first flash,
    /// so that flash allocates nothing mid-level.
    /// </summary>
    public static void Prepare(ref FlashBlink flash, Transform target)
    {
        flash ??= new FlashBlink();
        var ren = target != null ? target.GetComponent<Renderer>() : null;
        var m = ren != null ? ren.material : null;
        // An unset value reads as 0, so this only gives the value its slot early.
        if (m != null) m.SetFloat("_Flash", m.GetFloat("_Flash"));
    }

    public bool MoveNext()
    {
        if (state == 0)
        {
            if (mat == null) mat = obj.GetComponent<Renderer>().material;
            mat.SetFloat("_Flash", 0f);
            lerp = 0f;
            state = 1;
        }
        else if (state == 2 || !(lerp < 1f))
        {
            state = 2;
            return false;
        }
        lerp = Mathf.Clamp01(lerp + Time.deltaTime * speed);
        mat.SetFloat("_Flash", Mathf.Sin(Mathf.PI * lerp) * maxFlash);
        return true;
    }

    public void Reset() => state = 0;
}
