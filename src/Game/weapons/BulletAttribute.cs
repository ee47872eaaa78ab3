/// <summary>One bullet look: mesh, material and trail colours, chosen from the damage level.</summary>
public sealed class BulletAttribute : Object
{
    public Mesh bulletMesh;
    public Material bulletMat;
    public Gradient trailCol;
}
