/// <summary>
/// Stateless helpers: cubic Bézier chains over editor-placed nodes (child 0 is the handle toward the
/// previous node, child 1 toward the next), small numeric functions, interface helpers and texture copies.
/// </summary>
public static partial class ExtensionMethod
{
    // ---- Bézier chains ----

    /// <summary>Point of the segment from <paramref name="node1"/> to <paramref name="node2"/> at <paramref name="t1"/> (not clamped).</summary>
    public static Vector3 GetPoint(Transform node1, Transform node2, float t1)
    {
        if (node1.childCount < 2) Debug.Log(node1.name);
        if (node2.childCount < 2) Debug.Log(node2.name);
        SegmentPoints(node1, node2, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        return Bezier(p0, p1, p2, p3, t1);
    }

    /// <summary>
    /// Control points of one segment. A missing handle falls back to its node's own position, so content
    /// that lacks a handle bends less instead of reading a child that does not exist.
    /// </summary>
    static void SegmentPoints(Transform a, Transform b, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        p0 = a.position;
        p1 = a.childCount >= 2 ? a.GetChild(1).position : p0;
        p3 = b.position;
        p2 = b.childCount >= 1 ? b.GetChild(0).position : p3;
    }

    static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>Unit tangent of the cubic at <paramref name="t1"/>, or zero where the curve stands still.</summary>
    public static Vector3 GetTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t1)
    {
        float u = 1f - t1;
        Vector3 v = -(u * u) * p0 + (3f * u * u - 2f * u) * p1 + (2f * t1 - 3f * t1 * t1) * p2 + t1 * t1 * p3;
        float len = v.magnitude;
        return len > 0.00001f ? v / len : Vector3.zero;
    }

    /// <summary>T × (T × up): the negative of the part of <paramref name="upAxisRef"/> at right angles to the tangent; not normalised.</summary>
    public static Vector3 GetNormal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t, Vector3 upAxisRef)
    {
        Vector3 tan = GetTangent(p0, p1, p2, p3, t);
        return Vector3.Cross(tan, Vector3.Cross(tan, upAxisRef));
    }

    /// <summary>Rotation looking along the segment's tangent with its normal as up.</summary>
    public static Quaternion GetOrientation(Transform t1, Transform t2, float t, Vector3 upAxisRef)
    {
        SegmentPoints(t1, t2, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
        Vector3 tan = GetTangent(p0, p1, p2, p3, t);
        Vector3 nrm = GetNormal(p0, p1, p2, p3, t, upAxisRef);
        return Quaternion.LookRotation(tan, nrm);
    }

    /// <summary>Sum of 19 chords from t = 0 to 0.95; the last twentieth of the segment is not measured.</summary>
    public static float GetBezierDistance(Transform node1, Transform node2)
    {
        float dist = 0f;
        float t = 0f;
        while (t < 0.95f)
        {
            dist += Vector3.Distance(GetPoint(node1, node2, t), GetPoint(node1, node2, t + 0.05f));
            t += 0.05f;
        }
        return dist;
    }

    /// <summary>
    /// The first node, then for each segment the points at increment, 2 × increment, … and always its end.
    /// A step that is not positive would never reach the end, so it yields the first node alone.
    /// </summary>
    public static List<Vector3> GetPointsFromCurve(Transform[] curvePath, float increment)
    {
        var points = new List<Vector3>();
        if (curvePath == null || curvePath.Length == 0) return points;
        points.Add(curvePath[0].position);
        if (!(increment > 0f))
        {
            Debug.LogError("GetPointsFromCurve needs a positive increment, got " + increment);
            return points;
        }
        for (int i = 0; i < curvePath.Length - 1; i++)
        {
            float t = Mathf.Clamp01(increment);
            while (true)
            {
                points.Add(GetPoint(curvePath[i], curvePath[i + 1], t));
                if (t >= 1f) break;
                t = Mathf.Clamp01(t + increment);
            }
        }
        return points;
    }

    // ---- numbers ----

    /// <summary>Limits an angle in degrees to [from + 360, 360) or [0, to], for limits from ≤ 0 ≤ to.</summary>
    public static float ClampAngle(float angle, float from, float to)
    {
        if (angle < 0f) angle += 360f;
        if (angle > 180f) return Mathf.Max(angle, from + 360f);
        return Mathf.Min(angle, to);
    }

    /// <summary>Wraps <paramref name="val"/> into the range, then clamps it into [min, max].</summary>
    public static float ModularClamp(float val, float min, float max, float rangemin, float rangemax)
    {
        float r = Mathf.Abs(rangemax - rangemin);
        float low = Mathf.Min(rangemin, rangemax);
        // An empty range has nothing to wrap into (the remainder would be NaN).
        if (r == 0f) return Mathf.Clamp(low, min, max);
        float v = val % r;
        float w = low + (v < 0f ? r + v : v);
        return Mathf.Clamp(w, min, max);
    }

    /// <summary>Uniform point in the box, drawing x, then y, then z.</summary>
    public static Vector3 RandomInsideCube(Vector3 pos, Vector3 halfExtents)
    {
        float x = Random.Range(-halfExtents.x, halfExtents.x);
        float y = Random.Range(-halfExtents.y, halfExtents.y);
        float z = Random.Range(-halfExtents.z, halfExtents.z);
        return pos + new Vector3(x, y, z);
    }

    /// <summary>All integers of [min, max) in random order, drawn until each was found; meant for small ranges.</summary>
    public static List<int> GetRandomIntegerList(int min, int max)
    {
        var list = new List<int>();
        if (min >= max) return list;
        int count = max - min;
        while (list.Count < count)
        {
            int v = Random.Range(min, max);
            if (!list.Contains(v)) list.Add(v);
        }
        return list;
    }

    /// <summary>In-place shuffle drawing k from [0, n): every element of a list of two or more moves.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count - 1; n >= 0; n--)
        {
            int k = Random.Range(0, n);
            T tmp = list[k];
            list[k] = list[n];
            list[n] = tmp;
        }
    }

    // ---- interface ----

    /// <summary>Screen pixels to canvas units: a linear blend of the width and height ratios by the match value.</summary>
    public static Vector2 ScaledScreenPos(Vector2 screenPos, Vector2 refRes, float aspectRat)
    {
        float wr = refRes.x / Screen.width;
        float hr = refRes.y / Screen.height;
        float f = wr + Mathf.Clamp01(aspectRat) * (hr - wr);
        return new Vector2(screenPos.x * f, screenPos.y * f);
    }

    /// <summary>Whether the pointer is over an interface element that catches it.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverGameObject();

    // ---- textures (each returns a new texture the caller owns) ----

    /// <summary>Reads <paramref name="renTex"/> and resamples it bilinearly; <paramref name="renTex"/> stays the active target.</summary>
    public static Texture2D ScaleTexture(RenderTexture renTex, int targetWidth, int targetHeight)
    {
        RenderTexture.active = renTex;
        var source = new Texture2D(renTex.width, renTex.height, renTex.format, false);
        source.ReadPixels(new Rect(0, 0, renTex.width, renTex.height), 0, 0);
        source.Apply();
        var result = new Texture2D(targetWidth, targetHeight, source.format, true);
        int w = result.width, h = result.height;
        for (int i = 0; i < w * h; i++)
        {
            int x = i % w, y = i / w;
            result.SetPixel(x, y, source.GetPixelBilinear((float)x / w, (float)y / h));
        }
        result.Apply(true);
        return result;
    }

    /// <summary>Point-filtered resize through a new render target, which stays active.</summary>
    public static Texture2D TexResize(Texture2D texture, int sizeX, int sizeY)
    {
        var rt = new RenderTexture(sizeX, sizeY, 24) { filterMode = FilterMode.Point };
        RenderTexture.active = rt;
        Graphics.Blit(texture, rt);
        var result = new Texture2D(rt.width, rt.height) { filterMode = FilterMode.Point };
        result.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        result.Apply();
        return result;
    }

    /// <summary>A readable 32-bit copy of <paramref name="mainTex"/>; the active render target is restored.</summary>
    public static Texture2D toTexture2D(Texture2D mainTex)
    {
        var tex = new Texture2D(mainTex.width, mainTex.height, TextureFormat.ARGB32, false);
        RenderTexture previous = RenderTexture.active;
        var rt = new RenderTexture(mainTex.width, mainTex.height, 32);
        Graphics.Blit(mainTex, rt);
        RenderTexture.active = rt;
        tex.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        tex.Apply();
        RenderTexture.active = previous;
        return tex;
    }

    /// <summary>Colour of the pixel nearest (u × width, v × height), halves to even.</summary>
    public static Color GetPixelFromUV(Vector2 texCoord, Texture2D tex)
    {
        int x = Mathf.RoundToInt(texCoord.x * tex.width);
        int y = Mathf.RoundToInt(texCoord.y * tex.height);
        return tex.GetPixel(x, y);
    }
}
