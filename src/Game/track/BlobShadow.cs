using System;

/// <summary>
/// A soft round shadow on the road under an object, so nothing looks pasted on. It is one flat quad
/// with a shared blurred-disc picture, drawn with the other see-through surfaces; all shadows share one
/// material, so they cost a small draw each and nothing per frame unless they are pinned.
/// </summary>
public sealed class BlobShadow : MonoBehaviour
{
    /// <summary>Height above the road, enough to clear ramps and road markings without floating.</summary>
    public const float Lift = 0.03f;
    /// <summary>Darkness at the shadow's centre.</summary>
    public const float Strength = 0.5f;
    const int PictureSize = 64;

    /// <summary>When set, the shadow keeps flat on the road while its object hops, is lifted or falls over.</summary>
    public bool pinToGround;
    public float groundY;

    static Material material;
    static Texture2D picture;

    /// <summary>The one material every shadow is drawn with.</summary>
    public static Material SharedMaterial
    {
        get
        {
            if (material != null) return material;
            material = new Material("BlobShadow", new Color(0f, 0f, 0f, Strength)) { mainTexture = Picture, unlit = true };
            return material;
        }
    }

    /// <summary>A disc that is solid in the middle and fades smoothly to nothing at its rim.</summary>
    public static Texture2D Picture
    {
        get
        {
            if (picture != null) return picture;
            return picture = new Texture2D(PictureSize, PictureSize, tex =>
            {
                for (int y = 0; y < PictureSize; y++)
                    for (int x = 0; x < PictureSize; x++)
                    {
                        float u = (x + 0.5f) / PictureSize * 2f - 1f, v = (y + 0.5f) / PictureSize * 2f - 1f;
                        tex.SetPixel(x, y, new Color(1f, 1f, 1f, Falloff(MathF.Sqrt(u * u + v * v))));
                    }
                tex.Apply();
            })
            { name = "BlobShadow" };
        }
    }

    /// <summary>Opacity at distance <paramref name="r"/> from the centre (1 at the rim).</summary>
    public static float Falloff(float r)
    {
        // A firm core reaching past the object's own footprint, so the part the object does not cover still
        // reads as shadow, then a smooth fade to the rim.
        if (r >= 1f) return 0f;
        float t = Mathf.Clamp01((r - 0.4f) / 0.6f);
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Puts a shadow of <paramref name="width"/> by <paramref name="depth"/> world units (at scale one) under
    /// <paramref name="owner"/>, centred on <paramref name="offset"/> along the road.
    /// </summary>
    public static BlobShadow Attach(Transform owner, float width, float depth, float offset = 0f, bool pinToGround = false)
    {
        var go = new GameObject("BlobShadow");
        go.transform.SetParent(owner, false);
        go.transform.localPosition = new Vector3(0f, Lift, offset);
        // The plane primitive is 10 x 10 units, lying face up.
        go.transform.localScale = new Vector3(width * 0.1f, 1f, depth * 0.1f);
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Primitive(PrimitiveType.Plane);
        ren.sharedMaterial = SharedMaterial;
        ren.castShadows = false;
        var shadow = go.AddComponent<BlobShadow>();
        shadow.pinToGround = pinToGround;
        return shadow;
    }

    protected override void Start()
    {
        if (pinToGround && transform.parent != null) groundY = transform.parent.position.y + Lift;
        else if (!pinToGround) enabled = false;
    }

    protected override void Update()
    {
        var t = transform;
        var p = t.position;
        if (p.y != groundY) t.position = new Vector3(p.x, groundY, p.z);
        // A board that falls over turns its shadow with it; the shadow stays flat on the road.
        if (t.up.y < 0.9999f) t.rotation = Quaternion.Euler(0f, t.parent != null ? t.parent.eulerAngles.y : 0f, 0f);
    }
}
