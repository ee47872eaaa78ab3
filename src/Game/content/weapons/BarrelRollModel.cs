/*
 * Builds a drum whose size, band colour and muzzle points follow from the hole count.
 * BuildBarrelRoll stores the points from HoleRing on the BarrelRoll component and draws the holes
 * at the same x and y, so the two agree. The count must be at least 1, as an empty ring has no
 * first point to size the drum from.
 */
using System;
using static MeshKit;
using static WeaponTemplates;

/// <summary>The barrel rolls, one per hole count, with their coloured drum bands.</summary>
public static class BarrelRollModel
{
    internal static readonly uint[] DrumBands = { 0xFFB020, 0xFF6A3D, 0x4CD964, 0x35C0FF, 0x8E6CFF, 0xFF4FA3, 0xFFE14D, 0x00E0C6, 0xFF3B30, 0xFFFFFF };

    /// <summary>Muzzle points of a drum with <paramref name="holes"/> barrels, on a ring about the spin axis.</summary>
    public static List<Vector3> HoleRing(int holes)
    {
        var list = new List<Vector3>(holes);
        float r = holes == 1 ? 0f : 0.045f + 0.011f * holes;
        for (int i = 0; i < holes; i++)
        {
            // The added quarter turn puts the first hole at the top; 4 holes go top, -x side,
            // bottom, +x side at radius 0.089.
            float a = MathF.PI * 2f * i / holes + MathF.PI * 0.5f;
            list.Add(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, DrumHalf + 0.01f));
        }
        return list;
    }

    internal static GameObject BuildBarrelRoll(int holes)
    {
        var go = new GameObject("BarrelRoll_" + holes);
        var roll = go.AddComponent<BarrelRoll>();
        roll.holes = HoleRing(holes);
        float ring = holes == 1 ? 0f : roll.holes[0].magnitude > 0f ? new Vector2(roll.holes[0].x, roll.holes[0].y).magnitude : 0f;
        // Three quarters of the distance between neighbouring centres, capped at 0.05: 10 holes
        // lie 0.096 apart, giving 0.072, so the cap decides.
        float holeD = holes == 1 ? 0.06f : MathF.Min(0.05f, 2f * ring * MathF.Sin(MathF.PI / holes) * 0.75f);
        float drumD = 2f * ring + holeD + 0.05f;
        uint band = DrumBands[(holes - 1) % DrumBands.Length];

        var parts = new List<MeshPart>
        {
            Tube(0f, 0f, 0f, drumD, DrumHalf * 2f, 0x6E757F),
            Tube(0f, 0f, -DrumHalf * 0.45f, drumD + 0.02f, 0.04f, band),
            Tube(0f, 0f, DrumHalf * 0.6f, drumD + 0.015f, 0.025f, 0x9AA0A8),
        };
        foreach (var h in roll.holes)
        {
            parts.Add(Tube(h.x, h.y, DrumHalf, holeD + 0.018f, 0.04f, 0x8A9099));
            // Ends 0.002 beyond the collar, so the dark bore is not hidden inside it.
            parts.Add(Tube(h.x, h.y, DrumHalf + 0.012f, holeD, 0.02f, 0x0E0F12));
        }
        var ren = go.AddComponent<MeshRenderer>();
        ren.mesh = Mesh.Composite("Drum" + holes, parts);
        ren.sharedMaterial = new Material("Drum" + holes, Color.white);
        return go;
    }
}
