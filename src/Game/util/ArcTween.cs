/// <summary>
/// <see cref="ExtensionMethod.MoveObjectXYZ"/> as a reusable routine: begun again per use, it allocates
/// nothing. Like the routine it replaces, it reads the start pose on its first step, not when begun.
/// </summary>
public sealed class ArcTween : IEnumerator
{
    Transform obj, endObj;
    Vector3 final, initial, height;
    Quaternion finalRot, initRot;
    float speed, lerp;
    bool isActive;
    AnimationCurve curveX, curveY, curveZ;
    int state; // 0 begun, 1 moving, 2 ended

    public object Current => WaitForEndOfFrame.Instance;

    /// <summary>True from <see cref="Begin"/> until the move has written its end values.</summary>
    public bool IsMoving => state != 2;

    public ArcTween() { state = 2; }

    /// <summary>Takes the same arguments as <see cref="ExtensionMethod.MoveObjectXYZ"/>; start it with RunCoroutine or yield it.</summary>
    public ArcTween Begin(Transform obj, Vector3 final, Quaternion finalRot, float speed, bool isActive,
        AnimationCurve moveCurveX, AnimationCurve moveCurveY, AnimationCurve moveCurveZ, Vector3 height, Transform endObj = null)
    {
        this.obj = obj;
        this.final = final;
        this.finalRot = finalRot;
        this.speed = speed;
        this.isActive = isActive;
        curveX = moveCurveX;
        curveY = moveCurveY;
        curveZ = moveCurveZ;
        this.height = height;
        this.endObj = endObj;
        state = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (state)
        {
            case 0:
                lerp = 0f;
                initial = obj.position;
                initRot = obj.rotation;
                state = 1;
                break;
            case 1:
                // The loop body runs first and then while progress is below 1, as in a do-while.
                if (lerp < 1f) break;
                obj.position = final;
                obj.rotation = finalRot;
                var go = obj.gameObject;
                obj = null;
                endObj = null;
                state = 2;
                go.SetActive(isActive);
                return false;
            default:
                return false;
        }
        if (endObj != null) final = endObj.position;
        lerp += Time.deltaTime * speed;
        float cx = curveX.Evaluate(lerp), cy = curveY.Evaluate(lerp), cz = curveZ.Evaluate(lerp);
        obj.position = new Vector3(
            ExtensionMethod.ArcAxis(initial.x, final.x, height.x, cx),
            ExtensionMethod.ArcAxis(initial.y, final.y, height.y, cy),
            ExtensionMethod.ArcAxis(initial.z, final.z, height.z, cz));
        obj.rotation = Quaternion.Slerp(initRot, finalRot, Mathf.Clamp01(lerp));
        return true;
    }

    public void Reset() { }
}
