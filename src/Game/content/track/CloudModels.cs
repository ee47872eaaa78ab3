/*
 * Places 18 clouds along the track, each with a mesh, the common material and a Cloud component
 * that holds its speed. Position, size and speed come from remainders of the loop index, not from
 * a random source, so every build gives the same sky.
 */
using Quillon.GameUtils;
using static GameScene;

/// <summary>The clouds drifting over the track.</summary>
public static class CloudModels
{
    internal static void BuildClouds()
    {
        var mat = new Material("Cloud", Color.white);
        var parent = new GameObject("Clouds").transform;
        // Three shapes shared by every cloud: the window builds and keeps a mesh's geometry once per mesh.
        var shapes = new[] { MeshCache.Get("Cloud0", static () => CloudParts(0)), MeshCache.Get("Cloud1", static () => CloudParts(1)), MeshCache.Get("Cloud2", static () => CloudParts(2)) };
        // Below and beside the floating track, spread along its length, drifting slowly.
        for (int i = 0; i < 18; i++)
        {
            float z = -20f + i * 19f;
            float side = (i & 1) == 0 ? -1f : 1f;
            // Even indices go left and odd ones right, 14 to 36 units out. For i = 3, 21 % 11 is
            // 10, so x is 14 + 22 = 36.
            float x = side * (14f + (i * 7 % 11) * 2.2f);
            float y = (i % 3 == 0) ? 14f + i % 4 * 2f : -9f - i % 5 * 2.5f;
            var cloud = new GameObject("Cloud" + i);
            cloud.transform.SetParent(parent, false);
            cloud.transform.position = new Vector3(x, y, z);
            float s = 1.4f + (i * 5 % 7) * 0.25f;
            cloud.transform.localScale = new Vector3(s, s, s);
            var ren = cloud.AddComponent<MeshRenderer>();
            ren.castShadows = false;
            ren.sharedMaterial = mat;
            // The same remainder decides the height above, so the high clouds all take shape 0 and
            // the low ones alternate between 1 and 2.
            ren.mesh = shapes[i % 3];
            var c = cloud.AddComponent<Cloud>();
            c.maxBoundary = 60f;
            c.moveSpeed = 0.8f + (i % 4) * 0.35f;
        }
    }

    /// <summary>
    /// Only the right-hand puff depends on the variant: its x is 2.5, 2.9 or 3.3 for 0, 1 and 2.
    /// </summary>
    static MeshPart[] CloudParts(int variant)
    {
        var white = Color.white;
        var shade = Color.FromHex(0xE3EEF8);
        return new[]
        {
            new MeshPart(PrimitiveType.Sphere, new Vector3(0f, 0f, 0f), new Vector3(4.2f, 2.6f, 3.2f), Quaternion.identity, white),
            new MeshPart(PrimitiveType.Sphere, new Vector3(-2.4f, -0.4f, 0.2f), new Vector3(3f, 1.9f, 2.6f), Quaternion.identity, shade),
            new MeshPart(PrimitiveType.Sphere, new Vector3(2.5f + variant * 0.4f, -0.3f, -0.2f), new Vector3(3.2f, 2f, 2.5f), Quaternion.identity, shade),
            new MeshPart(PrimitiveType.Sphere, new Vector3(0.8f, 1.1f, 0f), new Vector3(2.6f, 2f, 2.2f), Quaternion.identity, white),
        };
    }
}
