/// <summary>
/// <see cref="ExtensionMethod.MoveObject"/> as a reusable routine, for objects that move the same way
/// on every use (a pooled cash note falling, a board tipping over): begun again per use, it allocates nothing.
/// </summary>
public sealed class MoveTween : IEnumerator
{
    Transform obj;
    Vector3 final, initial;
    Quaternion finalRot, initRot;
    float speed;
    bool isActive, destroy, isLocalPos, isLocalRot;
    AnimationCurve moveCurve;
    float lerp;
    bool running, stepped;

    public object Current => WaitForEndOfFrame.Instance;

    /// <summary>True from <see cref="Begin"/> until the move has written its end values.</summary>
    public bool IsMoving => running;

    /// <summary>Takes the same arguments as <see cref="ExtensionMethod.MoveObject"/>; start it with RunCoroutine.</summary>
    public MoveTween Begin(Transform obj, Vector3 final, Quaternion finalRot, float speed, bool isActive,
        AnimationCurve moveCurve, bool destroy = false, bool isLocalPos = false, bool isLocalRot = false)
    {
        this.obj = obj;
        this.final = final;
        this.finalRot = finalRot;
        this.speed = speed;
        this.isActive = isActive;
        this.moveCurve = moveCurve;
        this.destroy = destroy;
        this.isLocalPos = isLocalPos;
        this.isLocalRot = isLocalRot;
        lerp = 0f;
        initial = isLocalPos ? obj.localPosition : obj.position;
        initRot = isLocalRot ? obj.localRotation : obj.rotation;
        running = true;
        stepped = false;
        return this;
    }

    public bool MoveNext()
    {
        if (!running) return false;
        // The loop body runs first and then while progress is below 1, as in a do-while.
        if (stepped && !(lerp < 1f))
        {
            if (isLocalPos) obj.localPosition = final; else obj.position = final;
            if (isLocalRot) obj.localRotation = finalRot; else obj.rotation = finalRot;
            running = false;
            var go = obj.gameObject;
            obj = null;
            go.SetActive(isActive);
            if (destroy) Object.Destroy(go);
            return false;
        }
        stepped = true;
        lerp += Time.deltaTime * speed;
        float d = Mathf.Clamp01(moveCurve.Evaluate(lerp));
        Vector3 pos = initial + (final - initial) * d;
        Quaternion rot = Quaternion.Slerp(initRot, finalRot, Mathf.Clamp01(lerp));
        if (isLocalPos) obj.localPosition = pos; else obj.position = pos;
        if (isLocalRot) obj.localRotation = rot; else obj.rotation = rot;
        return true;
    }

    public void Reset() { }
}
