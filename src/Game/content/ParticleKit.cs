/// <summary>
/// One burst of particles set up in one call: how many and how long, how they start (life, speed, size,
/// colours) and how they fall, drawn with an unlit material. Shape and the rest are left to the caller.
/// </summary>
public static class ParticleKit
{
    public static ParticleSystem Burst(GameObject host, int count, int max, float duration,
        (float min, float max) life, (float min, float max) speed, (float min, float max) size,
        Color color, Color colorAlt, float gravity, PrimitiveType particle, string material, Color tint)
    {
        var ps = host.AddComponent<ParticleSystem>();
        // Whoever owns the effect starts each play; playing on activation would replay a finished burst.
        ps.playOnAwake = false;
        ps.burstCount = count;
        ps.maxParticles = max;
        ps.duration = duration;
        ps.startLifetimeMin = life.min; ps.startLifetimeMax = life.max;
        ps.startSpeedMin = speed.min; ps.startSpeedMax = speed.max;
        ps.startSizeMin = size.min; ps.startSizeMax = size.max;
        ps.startColor = color;
        ps.startColorAlt = colorAlt;
        ps.gravityModifier = gravity;
        ps.particleShape = particle;
        ps.particleMaterial = new Material(material, tint) { unlit = true };
        return ps;
    }

    /// <summary>A burst on a new child of <paramref name="parent"/> at <paramref name="localPos"/>.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 localPos, int count, int max, float duration,
        (float min, float max) life, (float min, float max) speed, (float min, float max) size,
        Color color, Color colorAlt, float gravity, PrimitiveType particle, string material, Color tint)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return Burst(go, count, max, duration, life, speed, size, color, colorAlt, gravity, particle, material, tint);
    }
}
