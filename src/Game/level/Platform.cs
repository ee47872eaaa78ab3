/// <summary>
/// A track platform stretched along z to the level's extent, with a surface that streams toward the
/// runner. The main platform carries the runner; the side platform carries filled magazines.
/// </summary>
public class Platform : MonoBehaviour
{
    public enum PlatformType { Main = 0, Side = 1 }

    public PlatformType platformType;
    /// <summary>Surface scroll speed in texture units per second.</summary>
    public float speed;
    public float start;
    public float end;
    /// <summary>Editor-set: the renderer of the scrolling surface, a child that stretches with the platform.</summary>
    public MeshRenderer surface;
    public Material mat;
    public Bounds bounds;
    public MeshRenderer meshFil;

    protected override void Start()
    {
        if (meshFil == null) meshFil = GetComponent<MeshRenderer>();
        var scrolling = surface != null ? surface : meshFil;
        // A private copy, so scrolling one platform never drags another that shares the look.
        if (scrolling != null) mat = scrolling.material;
        Resize();
    }

    /// <summary>Fits the platform to <see cref="start"/>..<see cref="end"/>; also used while authoring.</summary>
    public void Resize()
    {
        if (meshFil == null) meshFil = GetComponent<MeshRenderer>();
        if (meshFil == null || meshFil.mesh == null)
        {
            Debug.LogError("Platform \"" + name + "\" has no mesh to resize");
            return;
        }
        bounds = meshFil.mesh.bounds;
        float halfDepth = bounds.extents.z;
        if (halfDepth <= 0f)
        {
            Debug.LogError("Platform \"" + name + "\" mesh has no depth");
            return;
        }
        float s = (end - start) * 0.5f / halfDepth;
        var t = transform;
        var scale = t.localScale;
        t.localScale = new Vector3(scale.x, scale.y, s);
        var p = t.position;
        t.position = new Vector3(p.x, p.y, start + halfDepth * s);
    }

    protected override void Update()
    {
        if (mat == null) return;
        var offset = mat.mainTextureOffset;
        mat.mainTextureOffset = new Vector2(offset.x, offset.y - speed * Time.deltaTime);
    }
}
