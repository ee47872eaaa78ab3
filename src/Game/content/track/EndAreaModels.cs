using System;
using static EndgameContent;
using static MeshKit;

/// <summary>The end of the track: the rock field, the boss arena, the high-score line and the confetti.</summary>
public static class EndAreaModels
{
    /// <summary>The rock-field platform: track, rails, finish line with its arch, and the prize pedestal.</summary>
    internal static GameObject BuildField(Transform area, Vector3 gunPos)
    {
        var field = Model("RockField", area, MeshCache.Get("RockField", gunPos, FieldParts));
        var ring = Model("PrizeRing", field.transform, MeshCache.Get("PrizeRing", gunPos, static at => new[] { P(PrimitiveType.Torus, at.x, 1.2f, at.z, 2.4f, 2.4f, 2.4f, 0xFFE45C) }), true);
        ring.GetComponent<MeshRenderer>().castShadows = false;
        LocalLabel(field.transform, "FinishLabel", new Vector3(0f, 4.45f, FinishZ - 0.2f), "end_finish", 44f, Color.white);
        return field;
    }

    static List<MeshPart> FieldParts(Vector3 gunPos)
    {
        float len = gunPos.z + 12f;
        float mid = len * 0.5f;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, -0.5f, mid, 8f, 1f, len, 0xD9C7A3),
            P(PrimitiveType.Cube, 0f, -1.3f, mid, 7.2f, 0.8f, len, 0xB9A27C),
            P(PrimitiveType.Cube, -4.1f, 0.15f, mid, 0.3f, 0.3f, len, 0x8B5E34),
            P(PrimitiveType.Cube, 4.1f, 0.15f, mid, 0.3f, 0.3f, len, 0x8B5E34),
        };
        // Pebbles along the rails so the field reads as a quarry, not a plain road.
        for (int i = 0; i < 14; i++)
        {
            float z = 3f + i * (len - 6f) / 13f;
            float side = (i & 1) == 0 ? -1f : 1f;
            float s = 0.25f + (i * 7 % 5) * 0.06f;
            parts.Add(P(PrimitiveType.Sphere, side * (3.75f - (i % 3) * 0.12f), 0.05f, z, s * 1.4f, s, s * 1.2f, 0xA38D6A));
        }
        // The finish line: a checker strip across the track.
        float fz = FinishZ;
        for (int i = 0; i < 16; i++)
            for (int k = 0; k < 2; k++)
                parts.Add(P(PrimitiveType.Cube, -3.75f + i * 0.5f, 0.01f, fz - 0.25f + k * 0.5f, 0.5f, 0.02f, 0.5f, ((i + k) & 1) == 0 ? 0xFFFFFFu : 0x1F2A44u));
        // Arch over the finish line.
        parts.Add(P(PrimitiveType.Cube, -4.1f, 2.2f, fz, 0.35f, 4.4f, 0.35f, 0x1F2A44));
        parts.Add(P(PrimitiveType.Cube, 4.1f, 2.2f, fz, 0.35f, 4.4f, 0.35f, 0x1F2A44));
        parts.Add(P(PrimitiveType.Cube, 0f, 4.45f, fz, 8.6f, 0.7f, 0.3f, 0xFFC93C));
        // Pedestal under the turning prize gun, with a glowing ring.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.25f, gunPos.z, 2.6f, 0.25f, 2.6f, 0x4A5563));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.75f, gunPos.z, 1.8f, 0.25f, 1.8f, 0xF2F4F7));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 1.05f, gunPos.z, 2f, 0.06f, 2f, 0xFFC93C));
        return parts;
    }

    /// <summary>The boss arena: a long dark bridge lined with braziers, a gate at the escape mark, and the prize stand.</summary>
    internal static GameObject BuildArena(Transform area, Vector3 gunPos)
    {
        var arena = Model("BossArena", area, MeshCache.Get("BossArena", gunPos, static at => ArenaParts(at, false)));
        var fire = Model("Braziers", arena.transform, MeshCache.Get("Braziers", gunPos, static at => ArenaParts(at, true)), true);
        fire.GetComponent<MeshRenderer>().castShadows = false;
        Model("PrizeGlow", arena.transform, MeshCache.Get("PrizeGlow", gunPos, static at => new[] { P(PrimitiveType.Torus, at.x, at.y - 1.6f, at.z, 3.2f, 3.2f, 3.2f, 0xFF4FA3) }), true);
        return arena;
    }

    /// <summary>The arena's stone and metal, or with <paramref name="flames"/> the fire on its braziers.</summary>
    static List<MeshPart> ArenaParts(Vector3 gunPos, bool flames)
    {
        float mid = ArenaLength * 0.5f;
        float w = ArenaHalfWidth * 2f;
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Cube, 0f, -0.5f, mid, w, 1f, ArenaLength, 0x4B4F5C),
            P(PrimitiveType.Cube, 0f, -1.5f, mid, w - 1f, 1f, ArenaLength, 0x343844),
            P(PrimitiveType.Cube, 0f, 0.01f, mid, 3.2f, 0.02f, ArenaLength, 0x8E2430),
            P(PrimitiveType.Cube, -1.7f, 0.02f, mid, 0.15f, 0.02f, ArenaLength, 0xD9A441),
            P(PrimitiveType.Cube, 1.7f, 0.02f, mid, 0.15f, 0.02f, ArenaLength, 0xD9A441),
            P(PrimitiveType.Cube, -ArenaHalfWidth + 0.2f, 0.3f, mid, 0.4f, 0.6f, ArenaLength, 0x2A2D36),
            P(PrimitiveType.Cube, ArenaHalfWidth - 0.2f, 0.3f, mid, 0.4f, 0.6f, ArenaLength, 0x2A2D36),
        };
        var fire = new List<MeshPart>();
        for (float z = 10f; z < ArenaLength - 10f; z += 22f)
            for (int s = -1; s <= 1; s += 2)
            {
                float x = s * (ArenaHalfWidth - 0.6f);
                parts.Add(P(PrimitiveType.Cube, x, 0.3f, z, 1.1f, 0.6f, 1.1f, 0x2A2D36));
                parts.Add(P(PrimitiveType.Cylinder, x, 2.2f, z, 0.7f, 1.9f, 0.7f, 0x5C6170));
                parts.Add(P(PrimitiveType.Cylinder, x, 4.2f, z, 1.1f, 0.15f, 1.1f, 0xD9A441));
                parts.Add(P(PrimitiveType.Cone, x, 4.75f, z, 0.8f, 0.5f, 0.8f, 0x2A2D36, 180f));
                fire.Add(P(PrimitiveType.Sphere, x, 5.05f, z, 0.55f, 0.7f, 0.55f, 0xFF7A1A));
                fire.Add(P(PrimitiveType.Sphere, x, 5.35f, z, 0.3f, 0.45f, 0.3f, 0xFFE066));
            }
        // Gate at the escape mark: once the boss is through, it is gone.
        float gz = EndReach + 4f;
        parts.Add(P(PrimitiveType.Cube, -ArenaHalfWidth + 0.6f, 4f, gz, 1.6f, 8f, 1.6f, 0x2A2D36));
        parts.Add(P(PrimitiveType.Cube, ArenaHalfWidth - 0.6f, 4f, gz, 1.6f, 8f, 1.6f, 0x2A2D36));
        parts.Add(P(PrimitiveType.Cube, 0f, 8.4f, gz, w, 1.2f, 1.8f, 0x3B3F4C));
        parts.Add(P(PrimitiveType.Cone, -ArenaHalfWidth + 0.6f, 8.9f, gz, 1.4f, 1.2f, 1.4f, 0x8E2430));
        parts.Add(P(PrimitiveType.Cone, ArenaHalfWidth - 0.6f, 8.9f, gz, 1.4f, 1.2f, 1.4f, 0x8E2430));
        // Prize stand beyond the gate.
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 0.6f, gunPos.z, 3.4f, 0.6f, 3.4f, 0x3B3F4C));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 2.6f, gunPos.z, 1.2f, 1.6f, 1.2f, 0x5C6170));
        parts.Add(P(PrimitiveType.Cylinder, gunPos.x, 4.3f, gunPos.z, 2.2f, 0.12f, 2.2f, 0xD9A441));
        return flames ? fire : parts;
    }

    /// <summary>The best-depth marker: a glowing bar across the track between two posts, with a "BEST" flag.</summary>
    internal static HighScore BuildHighScore(float platformEnd)
    {
        var marker = Model("HighScore", null, MeshCache.Get("HighScore", static () => new[]
        {
            P(PrimitiveType.Cube, 0f, 0.03f, 0f, 8f, 0.05f, 0.35f, 0xFF4FA3),
            P(PrimitiveType.Cylinder, -4.1f, 1.2f, 0f, 0.14f, 1.2f, 0.14f, 0xF2F4F7),
            P(PrimitiveType.Cylinder, 4.1f, 1.2f, 0f, 0.14f, 1.2f, 0.14f, 0xF2F4F7),
            P(PrimitiveType.Cube, -3.55f, 2.05f, 0f, 1f, 0.6f, 0.05f, 0xFF4FA3),
            P(PrimitiveType.Sphere, -4.1f, 2.45f, 0f, 0.25f, 0.25f, 0.25f, 0xFFC93C),
            P(PrimitiveType.Sphere, 4.1f, 2.45f, 0f, 0.25f, 0.25f, 0.25f, 0xFFC93C),
        }), true);
        marker.transform.position = new Vector3(0f, 0f, platformEnd);
        LocalLabel(marker.transform, "BestLabel", new Vector3(-3.55f, 2.05f, -0.1f), "end_best", 26f, Color.white);
        return marker.AddComponent<HighScore>();
    }

    /// <summary>The boss's burst: high over the runner, where the arena camera looks down on the fall.</summary>
    internal static ParticleSystem BuildConfetti(Transform runner) => BuildConfetti(runner, "Confetti", new Vector3(0f, 6f, 2f), new Vector3(7f, 0.5f, 5f));

    /// <summary>
    /// The level-won burst, held by the completion camera: it starts just under the top of the picture, a
    /// few units in front of the lens, and drifts down through all of it whatever the runner did last.
    /// </summary>
    internal static ParticleSystem BuildWinConfetti(Transform completionCamera)
    {
        var main = BuildConfetti(completionCamera, "WinConfetti", new Vector3(0f, 1.5f, 4.6f), new Vector3(2.6f, 0.3f, 2f));
        foreach (var layer in main.GetComponentsInChildren<ParticleSystem>(true))
        {
            layer.startLifetimeMin = 2.6f;
            layer.startLifetimeMax = 4f;
            layer.startSpeedMin = 0.3f;
            layer.startSpeedMax = 1.5f;
        }
        return main;
    }

    static ParticleSystem BuildConfetti(Transform parent, string name, Vector3 at, Vector3 box)
    {
        // Three colour pairs make it festive.
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var main = Confetti(go, Color.FromHex(0xFF4FA3), Color.FromHex(0xFFE14D));
        main.boxSize = box;
        var a = new GameObject(name + "B");
        a.transform.SetParent(go.transform, false);
        Confetti(a, Color.FromHex(0x35C0FF), Color.FromHex(0x4CD964)).boxSize = box;
        var b = new GameObject(name + "C");
        b.transform.SetParent(go.transform, false);
        Confetti(b, Color.FromHex(0x8E6CFF), Color.FromHex(0xFFFFFF)).boxSize = box;
        return main;
    }

    internal static ParticleSystem Confetti(GameObject go, Color c1, Color c2)
    {
        // Three layers of 50: a full sky of paper for a few seconds at a cost the software renderer affords.
        var fx = ParticleKit.Burst(go, 50, 60, 3f, (1.8f, 3f), (0.5f, 3f), (0.08f, 0.16f),
            c1, c2, 0.25f, PrimitiveType.Quad, go.name, Color.white);
        fx.shape = ParticleSystem.Shape.Box;
        fx.boxSize = new Vector3(7f, 0.5f, 5f);
        fx.drag = 1.2f;
        return fx;
    }
}
