/// <summary>Mesh parts for composite models, with their placement spelled out in one call.</summary>
public static class MeshKit
{
    static readonly Quaternion AlongZ = Quaternion.Euler(90f, 0f, 0f);

    public static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.identity, tint);

    public static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint, Vector3 euler)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(euler), tint);

    public static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, Color tint, float rx, float ry = 0f, float rz = 0f)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(rx, ry, rz), tint);

    public static MeshPart P(PrimitiveType t, float x, float y, float z, float sx, float sy, float sz, uint rgb, float rx = 0f, float ry = 0f, float rz = 0f)
        => new MeshPart(t, new Vector3(x, y, z), new Vector3(sx, sy, sz), Quaternion.Euler(rx, ry, rz), Color.FromHex(rgb));

    /// <summary>A cylinder lying along z, centred at (x, y, z), of diameter d and length len.</summary>
    public static MeshPart Tube(float x, float y, float z, float d, float len, uint rgb)
        => new MeshPart(PrimitiveType.Cylinder, new Vector3(x, y, z), new Vector3(d, len * 0.5f, d), AlongZ, Color.FromHex(rgb));
}
