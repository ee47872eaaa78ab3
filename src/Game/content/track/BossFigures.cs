using System;
using static BossModels;
using static EndgameContent;
using static MeshKit;

/// <summary>The figures of the bosses, one per stage: build, armour, weapons and how they walk.</summary>
public static class BossFigures
{
    /// <summary>A hulking armoured brute with horns, spiked pauldrons and huge iron fists.</summary>
    internal static FigureSpec Brute() => new FigureSpec
    {
        name = "Brute", stride = 22f, bob = 0.06f, sway = 6f, stepRate = 1.1f,
        hipL = new Vector3(-0.3f, 0.8f, 0f), hipR = new Vector3(0.3f, 0.8f, 0f), waist = new Vector3(0f, 0.8f, 0f),
        neck = new Vector3(0f, 1.85f, 0.08f), shoulderL = new Vector3(-0.72f, 1.6f, 0f), shoulderR = new Vector3(0.72f, 1.6f, 0f),
        legL = L(P(PrimitiveType.Capsule, 0f, -0.38f, 0f, 0.36f, 0.36f, 0.36f, 0x5B3A29), P(PrimitiveType.Cube, 0f, -0.74f, 0.08f, 0.4f, 0.14f, 0.55f, 0x2B2B2E)),
        legR = L(P(PrimitiveType.Capsule, 0f, -0.38f, 0f, 0.36f, 0.36f, 0.36f, 0x5B3A29), P(PrimitiveType.Cube, 0f, -0.74f, 0.08f, 0.4f, 0.14f, 0.55f, 0x2B2B2E)),
        torso = L(
            P(PrimitiveType.Sphere, 0f, 0.5f, 0f, 1.3f, 1.25f, 0.95f, 0xB3392F),
            P(PrimitiveType.Cube, 0f, 0.55f, 0.38f, 0.8f, 0.6f, 0.25f, 0x7D8794),
            P(PrimitiveType.Cylinder, 0f, 0.02f, 0f, 1.05f, 0.1f, 0.8f, 0x2B2B2E),
            P(PrimitiveType.Cube, 0f, 0.02f, 0.42f, 0.3f, 0.22f, 0.06f, 0xD9A441),
            P(PrimitiveType.Sphere, -0.7f, 0.85f, 0f, 0.6f, 0.45f, 0.6f, 0x7D8794),
            P(PrimitiveType.Sphere, 0.7f, 0.85f, 0f, 0.6f, 0.45f, 0.6f, 0x7D8794),
            P(PrimitiveType.Cone, -0.75f, 1.15f, 0f, 0.16f, 0.2f, 0.16f, 0xE6E6E6),
            P(PrimitiveType.Cone, 0.75f, 1.15f, 0f, 0.16f, 0.2f, 0.16f, 0xE6E6E6)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.22f, 0f, 0.5f, 0.48f, 0.5f, 0x8C5A3C),
            P(PrimitiveType.Cube, 0f, 0.26f, 0.22f, 0.42f, 0.1f, 0.08f, 0x2B2B2E),
            P(PrimitiveType.Sphere, -0.1f, 0.26f, 0.26f, 0.08f, 0.05f, 0.04f, 0xFFE14D),
            P(PrimitiveType.Sphere, 0.1f, 0.26f, 0.26f, 0.08f, 0.05f, 0.04f, 0xFFE14D),
            P(PrimitiveType.Cube, 0f, 0.06f, 0.24f, 0.3f, 0.1f, 0.06f, 0xF2E6D0),
            P(PrimitiveType.Cone, -0.22f, 0.5f, 0f, 0.09f, 0.22f, 0.09f, 0xF2E6D0, 0f, 0f, 25f),
            P(PrimitiveType.Cone, 0.22f, 0.5f, 0f, 0.09f, 0.22f, 0.09f, 0xF2E6D0, 0f, 0f, -25f)),
        armL = L(P(PrimitiveType.Capsule, 0f, -0.4f, 0f, 0.32f, 0.38f, 0.32f, 0x8C5A3C), P(PrimitiveType.Cube, 0f, -0.9f, 0.02f, 0.46f, 0.42f, 0.46f, 0x4A5563), P(PrimitiveType.Cone, 0f, -0.9f, 0.26f, 0.1f, 0.14f, 0.1f, 0xE6E6E6, 90f)),
        armR = L(P(PrimitiveType.Capsule, 0f, -0.4f, 0f, 0.32f, 0.38f, 0.32f, 0x8C5A3C), P(PrimitiveType.Cube, 0f, -0.9f, 0.02f, 0.46f, 0.42f, 0.46f, 0x4A5563), P(PrimitiveType.Cone, 0f, -0.9f, 0.26f, 0.1f, 0.14f, 0.1f, 0xE6E6E6, 90f)),
    };

    /// <summary>A steel war mech with a cyan visor slit, shoulder cannons and an antenna.</summary>
    internal static FigureSpec Warden() => new FigureSpec
    {
        name = "Warden", stride = 16f, bob = 0.03f, sway = 1.5f, stepRate = 1.4f,
        hipL = new Vector3(-0.34f, 0.85f, 0f), hipR = new Vector3(0.34f, 0.85f, 0f), waist = new Vector3(0f, 0.85f, 0f),
        neck = new Vector3(0f, 1.9f, 0f), shoulderL = new Vector3(-0.78f, 1.65f, 0f), shoulderR = new Vector3(0.78f, 1.65f, 0f),
        legL = L(P(PrimitiveType.Cube, 0f, -0.3f, 0f, 0.34f, 0.6f, 0.4f, 0x5C6170), P(PrimitiveType.Cylinder, 0f, -0.5f, 0f, 0.2f, 0.06f, 0.2f, 0x35C0FF, 0f, 0f, 90f), P(PrimitiveType.Cube, 0f, -0.78f, 0.1f, 0.46f, 0.14f, 0.7f, 0x2E3440)),
        legR = L(P(PrimitiveType.Cube, 0f, -0.3f, 0f, 0.34f, 0.6f, 0.4f, 0x5C6170), P(PrimitiveType.Cylinder, 0f, -0.5f, 0f, 0.2f, 0.06f, 0.2f, 0x35C0FF, 0f, 0f, 90f), P(PrimitiveType.Cube, 0f, -0.78f, 0.1f, 0.46f, 0.14f, 0.7f, 0x2E3440)),
        torso = L(
            P(PrimitiveType.Cube, 0f, 0.55f, 0f, 1.35f, 1f, 0.9f, 0xB8C2CC),
            P(PrimitiveType.Cube, 0f, 0.55f, 0.46f, 0.9f, 0.6f, 0.06f, 0x2E3440),
            P(PrimitiveType.Sphere, 0f, 0.58f, 0.5f, 0.32f, 0.32f, 0.1f, 0x35C0FF),
            P(PrimitiveType.Cube, 0f, 0f, 0f, 0.9f, 0.25f, 0.7f, 0x2E3440),
            P(PrimitiveType.Cube, -0.62f, 1.12f, -0.05f, 0.36f, 0.3f, 0.6f, 0x5C6170),
            P(PrimitiveType.Cube, 0.62f, 1.12f, -0.05f, 0.36f, 0.3f, 0.6f, 0x5C6170),
            Tube(-0.62f, 1.15f, 0.38f, 0.14f, 0.4f, 0x1B1F27),
            Tube(0.62f, 1.15f, 0.38f, 0.14f, 0.4f, 0x1B1F27),
            P(PrimitiveType.Cube, 0f, 0.3f, -0.5f, 0.7f, 0.5f, 0.2f, 0xFFB020)),
        head = L(
            P(PrimitiveType.Cube, 0f, 0.2f, 0f, 0.55f, 0.38f, 0.5f, 0x8A949F),
            P(PrimitiveType.Cube, 0f, 0.22f, 0.26f, 0.44f, 0.08f, 0.04f, 0x5CF2FF),
            P(PrimitiveType.Cylinder, 0.18f, 0.55f, -0.1f, 0.03f, 0.22f, 0.03f, 0x2E3440),
            P(PrimitiveType.Sphere, 0.18f, 0.78f, -0.1f, 0.07f, 0.07f, 0.07f, 0xFF3B30)),
        armL = L(P(PrimitiveType.Cube, 0f, -0.35f, 0f, 0.3f, 0.7f, 0.34f, 0x8A949F), Tube(0f, -0.8f, 0.12f, 0.3f, 0.5f, 0x2E3440), Tube(0f, -0.8f, 0.4f, 0.18f, 0.1f, 0x5CF2FF)),
        armR = L(P(PrimitiveType.Cube, 0f, -0.35f, 0f, 0.3f, 0.7f, 0.34f, 0x8A949F), Tube(0f, -0.8f, 0.12f, 0.3f, 0.5f, 0x2E3440), Tube(0f, -0.8f, 0.4f, 0.18f, 0.1f, 0x5CF2FF)),
    };

    /// <summary>A lava golem: black rock slabs split by glowing orange seams, with burning eyes.</summary>
    internal static FigureSpec Golem() => new FigureSpec
    {
        name = "Golem", stride = 18f, bob = 0.05f, sway = 8f, stepRate = 0.9f,
        hipL = new Vector3(-0.36f, 0.75f, 0f), hipR = new Vector3(0.36f, 0.75f, 0f), waist = new Vector3(0f, 0.75f, 0f),
        neck = new Vector3(0f, 1.75f, 0.15f), shoulderL = new Vector3(-0.85f, 1.5f, 0f), shoulderR = new Vector3(0.85f, 1.5f, 0f),
        legL = L(P(PrimitiveType.Sphere, 0f, -0.3f, 0f, 0.48f, 0.6f, 0.48f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.32f, 0.2f, 0.32f, 0.06f, 0.1f, 0xFF7A1A), P(PrimitiveType.Cube, 0f, -0.68f, 0.06f, 0.52f, 0.16f, 0.6f, 0x1E1A1A)),
        legR = L(P(PrimitiveType.Sphere, 0f, -0.3f, 0f, 0.48f, 0.6f, 0.48f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.32f, 0.2f, 0.32f, 0.06f, 0.1f, 0xFF7A1A), P(PrimitiveType.Cube, 0f, -0.68f, 0.06f, 0.52f, 0.16f, 0.6f, 0x1E1A1A)),
        torso = L(
            P(PrimitiveType.Sphere, 0f, 0.5f, 0f, 1.45f, 1.2f, 1f, 0x3A3434),
            P(PrimitiveType.Cube, 0f, 0.5f, 0.44f, 0.14f, 0.9f, 0.1f, 0xFF7A1A, 0f, 0f, 12f),
            P(PrimitiveType.Cube, -0.3f, 0.62f, 0.42f, 0.5f, 0.08f, 0.1f, 0xFFB020, 0f, 0f, -20f),
            P(PrimitiveType.Sphere, 0f, 0.55f, 0.42f, 0.34f, 0.34f, 0.16f, 0xFFE066),
            P(PrimitiveType.Cube, -0.78f, 0.95f, 0f, 0.6f, 0.5f, 0.7f, 0x2E2A2A, 0f, 0f, 15f),
            P(PrimitiveType.Cube, 0.78f, 0.95f, 0f, 0.6f, 0.5f, 0.7f, 0x2E2A2A, 0f, 0f, -15f),
            P(PrimitiveType.Cone, -0.8f, 1.3f, 0f, 0.22f, 0.3f, 0.22f, 0xFF7A1A),
            P(PrimitiveType.Cone, 0.8f, 1.3f, 0f, 0.22f, 0.3f, 0.22f, 0xFF7A1A),
            P(PrimitiveType.Cone, 0f, 1.1f, -0.3f, 0.26f, 0.34f, 0.26f, 0x2E2A2A)),
        head = L(
            P(PrimitiveType.Cube, 0f, 0.2f, 0f, 0.5f, 0.42f, 0.48f, 0x2E2A2A, 0f, 45f, 0f),
            P(PrimitiveType.Sphere, -0.12f, 0.24f, 0.26f, 0.1f, 0.07f, 0.05f, 0xFFE066),
            P(PrimitiveType.Sphere, 0.12f, 0.24f, 0.26f, 0.1f, 0.07f, 0.05f, 0xFFE066),
            P(PrimitiveType.Cube, 0f, 0.05f, 0.26f, 0.28f, 0.05f, 0.04f, 0xFF7A1A)),
        armL = L(P(PrimitiveType.Sphere, 0f, -0.4f, 0f, 0.42f, 0.7f, 0.42f, 0x3A3434), P(PrimitiveType.Sphere, 0f, -0.95f, 0.05f, 0.6f, 0.55f, 0.6f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.6f, 0.18f, 0.2f, 0.05f, 0.1f, 0xFF7A1A)),
        armR = L(P(PrimitiveType.Sphere, 0f, -0.4f, 0f, 0.42f, 0.7f, 0.42f, 0x3A3434), P(PrimitiveType.Sphere, 0f, -0.95f, 0.05f, 0.6f, 0.55f, 0.6f, 0x2E2A2A), P(PrimitiveType.Cube, 0f, -0.6f, 0.18f, 0.2f, 0.05f, 0.1f, 0xFF7A1A)),
    };

    /// <summary>An ice sorcerer in a long frost-trimmed robe, with a crystal crown and a crystal-tipped staff.</summary>
    internal static FigureSpec Cryomancer() => new FigureSpec
    {
        name = "Cryomancer", stride = 10f, bob = 0.04f, sway = 3f, stepRate = 1.2f,
        hipL = new Vector3(-0.22f, 0.7f, 0f), hipR = new Vector3(0.22f, 0.7f, 0f), waist = new Vector3(0f, 0.7f, 0f),
        neck = new Vector3(0f, 1.95f, 0.02f), shoulderL = new Vector3(-0.55f, 1.72f, 0f), shoulderR = new Vector3(0.55f, 1.72f, 0f),
        legL = L(P(PrimitiveType.Cylinder, 0f, -0.35f, 0f, 0.42f, 0.36f, 0.42f, 0x24498A), P(PrimitiveType.Cube, 0f, -0.66f, 0.1f, 0.26f, 0.1f, 0.36f, 0xBFE9FF)),
        legR = L(P(PrimitiveType.Cylinder, 0f, -0.35f, 0f, 0.42f, 0.36f, 0.42f, 0x24498A), P(PrimitiveType.Cube, 0f, -0.66f, 0.1f, 0.26f, 0.1f, 0.36f, 0xBFE9FF)),
        torso = L(
            // The robe flares from the chest to the floor, so the legs only show as they step.
            P(PrimitiveType.Cone, 0f, 0.05f, 0f, 1.25f, 1.5f, 1f, 0x2D5DA8),
            P(PrimitiveType.Capsule, 0f, 0.75f, 0f, 0.8f, 0.55f, 0.6f, 0x2D5DA8),
            P(PrimitiveType.Cylinder, 0f, -0.62f, 0f, 1.2f, 0.04f, 0.95f, 0xBFE9FF),
            P(PrimitiveType.Cube, 0f, 0.55f, 0.3f, 0.12f, 1.1f, 0.05f, 0xBFE9FF),
            P(PrimitiveType.Sphere, 0f, 0.85f, 0.32f, 0.2f, 0.2f, 0.08f, 0x8FE9FF),
            P(PrimitiveType.Cone, -0.5f, 1.12f, 0f, 0.14f, 0.34f, 0.14f, 0xDDF6FF, 0f, 0f, 25f),
            P(PrimitiveType.Cone, 0.5f, 1.12f, 0f, 0.14f, 0.34f, 0.14f, 0xDDF6FF, 0f, 0f, -25f),
            P(PrimitiveType.Cone, -0.36f, 1.18f, -0.1f, 0.1f, 0.24f, 0.1f, 0x8FE9FF, 0f, 0f, 12f),
            P(PrimitiveType.Cone, 0.36f, 1.18f, -0.1f, 0.1f, 0.24f, 0.1f, 0x8FE9FF, 0f, 0f, -12f)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.2f, 0f, 0.42f, 0.46f, 0.42f, 0xD8E6F0),
            P(PrimitiveType.Sphere, 0f, 0.24f, -0.06f, 0.5f, 0.52f, 0.48f, 0x24498A),
            P(PrimitiveType.Sphere, -0.09f, 0.24f, 0.2f, 0.08f, 0.05f, 0.04f, 0x5CF2FF),
            P(PrimitiveType.Sphere, 0.09f, 0.24f, 0.2f, 0.08f, 0.05f, 0.04f, 0x5CF2FF),
            P(PrimitiveType.Cone, 0f, 0.04f, 0.18f, 0.18f, 0.2f, 0.1f, 0xF2F7FA, 180f),
            P(PrimitiveType.Torus, 0f, 0.46f, 0f, 0.46f, 0.3f, 0.46f, 0xBFE9FF),
            P(PrimitiveType.Cone, 0f, 0.66f, 0.12f, 0.1f, 0.32f, 0.1f, 0x8FE9FF),
            P(PrimitiveType.Cone, -0.15f, 0.6f, 0.08f, 0.08f, 0.22f, 0.08f, 0x8FE9FF, 0f, 0f, 15f),
            P(PrimitiveType.Cone, 0.15f, 0.6f, 0.08f, 0.08f, 0.22f, 0.08f, 0x8FE9FF, 0f, 0f, -15f)),
        armL = L(P(PrimitiveType.Capsule, 0f, -0.36f, 0f, 0.26f, 0.4f, 0.26f, 0x2D5DA8), P(PrimitiveType.Cone, 0f, -0.72f, 0f, 0.32f, 0.2f, 0.32f, 0xBFE9FF, 180f), P(PrimitiveType.Sphere, 0f, -0.86f, 0.04f, 0.16f, 0.16f, 0.16f, 0xD8E6F0)),
        armR = L(
            P(PrimitiveType.Capsule, 0f, -0.36f, 0f, 0.26f, 0.4f, 0.26f, 0x2D5DA8), P(PrimitiveType.Cone, 0f, -0.72f, 0f, 0.32f, 0.2f, 0.32f, 0xBFE9FF, 180f),
            P(PrimitiveType.Sphere, 0f, -0.86f, 0.04f, 0.16f, 0.16f, 0.16f, 0xD8E6F0),
            // The staff stands upright in the fist; its crystal glows above the crown.
            P(PrimitiveType.Cylinder, 0f, -0.3f, 0.14f, 0.06f, 0.95f, 0.06f, 0x6B4A2B),
            P(PrimitiveType.Sphere, 0f, 0.72f, 0.14f, 0.2f, 0.34f, 0.2f, 0x8FE9FF),
            P(PrimitiveType.Torus, 0f, 0.58f, 0.14f, 0.18f, 0.2f, 0.18f, 0xBFE9FF)),
    };

    /// <summary>A sea captain in a red long coat and tricorn, with a bushy beard, gold buttons and a cutlass.</summary>
    internal static FigureSpec Corsair() => new FigureSpec
    {
        name = "Corsair", stride = 26f, bob = 0.07f, sway = 7f, stepRate = 1.3f,
        hipL = new Vector3(-0.26f, 0.82f, 0f), hipR = new Vector3(0.26f, 0.82f, 0f), waist = new Vector3(0f, 0.82f, 0f),
        neck = new Vector3(0f, 1.86f, 0.04f), shoulderL = new Vector3(-0.62f, 1.64f, 0f), shoulderR = new Vector3(0.62f, 1.64f, 0f),
        legL = L(P(PrimitiveType.Capsule, 0f, -0.34f, 0f, 0.3f, 0.34f, 0.3f, 0xE8DCC0), P(PrimitiveType.Cylinder, 0f, -0.6f, 0.02f, 0.34f, 0.14f, 0.36f, 0x1C1C1C), P(PrimitiveType.Cube, 0f, -0.76f, 0.1f, 0.34f, 0.1f, 0.5f, 0x1C1C1C)),
        legR = L(P(PrimitiveType.Capsule, 0f, -0.34f, 0f, 0.3f, 0.34f, 0.3f, 0xE8DCC0), P(PrimitiveType.Cylinder, 0f, -0.6f, 0.02f, 0.34f, 0.14f, 0.36f, 0x1C1C1C), P(PrimitiveType.Cube, 0f, -0.76f, 0.1f, 0.34f, 0.1f, 0.5f, 0x1C1C1C)),
        torso = L(
            P(PrimitiveType.Capsule, 0f, 0.5f, 0f, 1.1f, 0.6f, 0.8f, 0x9E1B32),
            // Coat tails hang behind the legs.
            P(PrimitiveType.Cube, 0f, -0.2f, -0.3f, 0.95f, 0.7f, 0.12f, 0x9E1B32, 8f),
            P(PrimitiveType.Cube, 0f, 0.45f, 0.38f, 0.34f, 0.9f, 0.06f, 0xE8DCC0),
            P(PrimitiveType.Sphere, -0.13f, 0.7f, 0.42f, 0.07f, 0.07f, 0.04f, 0xD9A441),
            P(PrimitiveType.Sphere, -0.13f, 0.5f, 0.42f, 0.07f, 0.07f, 0.04f, 0xD9A441),
            P(PrimitiveType.Sphere, -0.13f, 0.3f, 0.42f, 0.07f, 0.07f, 0.04f, 0xD9A441),
            P(PrimitiveType.Cylinder, 0f, 0.08f, 0f, 0.98f, 0.07f, 0.78f, 0x3B2A1A),
            P(PrimitiveType.Cube, 0f, 0.08f, 0.4f, 0.2f, 0.16f, 0.04f, 0xD9A441),
            P(PrimitiveType.Cube, 0f, 0.55f, 0f, 1.15f, 0.1f, 0.14f, 0x3B2A1A, 0f, 0f, 40f),
            P(PrimitiveType.Sphere, -0.56f, 1.06f, 0f, 0.44f, 0.2f, 0.44f, 0xD9A441),
            P(PrimitiveType.Sphere, 0.56f, 1.06f, 0f, 0.44f, 0.2f, 0.44f, 0xD9A441)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.2f, 0f, 0.44f, 0.46f, 0.44f, 0xE0AC69),
            P(PrimitiveType.Sphere, 0f, 0.04f, 0.14f, 0.42f, 0.34f, 0.3f, 0x3B2A1A),
            P(PrimitiveType.Sphere, -0.1f, 0.28f, 0.2f, 0.07f, 0.06f, 0.04f, 0x1C1C1C),
            // An eye patch on a strap.
            P(PrimitiveType.Sphere, 0.1f, 0.28f, 0.2f, 0.1f, 0.09f, 0.04f, 0x1C1C1C),
            P(PrimitiveType.Cube, 0f, 0.3f, 0.12f, 0.46f, 0.03f, 0.3f, 0x1C1C1C, 0f, 0f, -18f),
            P(PrimitiveType.Sphere, 0f, 0.18f, 0.23f, 0.09f, 0.08f, 0.08f, 0xC98B52),
            // Tricorn: a flat brim and three raised corners.
            P(PrimitiveType.Cylinder, 0f, 0.44f, 0f, 0.7f, 0.03f, 0.7f, 0x1C1C1C),
            P(PrimitiveType.Cylinder, 0f, 0.54f, 0f, 0.42f, 0.1f, 0.42f, 0x1C1C1C),
            P(PrimitiveType.Cube, 0f, 0.5f, 0.3f, 0.5f, 0.12f, 0.06f, 0x1C1C1C, -30f),
            P(PrimitiveType.Cube, -0.26f, 0.5f, -0.16f, 0.5f, 0.12f, 0.06f, 0x1C1C1C, -30f, 120f),
            P(PrimitiveType.Cube, 0.26f, 0.5f, -0.16f, 0.5f, 0.12f, 0.06f, 0x1C1C1C, -30f, -120f),
            P(PrimitiveType.Cube, 0f, 0.5f, 0.32f, 0.5f, 0.02f, 0.02f, 0xD9A441, -30f),
            P(PrimitiveType.Sphere, 0f, 0.56f, 0.22f, 0.1f, 0.1f, 0.04f, 0xF2F2F2)),
        armL = L(P(PrimitiveType.Capsule, 0f, -0.36f, 0f, 0.26f, 0.38f, 0.26f, 0x9E1B32), P(PrimitiveType.Cylinder, 0f, -0.7f, 0f, 0.3f, 0.06f, 0.3f, 0xD9A441), P(PrimitiveType.Torus, 0f, -0.86f, 0.06f, 0.14f, 0.2f, 0.14f, 0xC0C6CC, 90f)),
        armR = L(
            P(PrimitiveType.Capsule, 0f, -0.36f, 0f, 0.26f, 0.38f, 0.26f, 0x9E1B32), P(PrimitiveType.Cylinder, 0f, -0.7f, 0f, 0.3f, 0.06f, 0.3f, 0xD9A441),
            P(PrimitiveType.Sphere, 0f, -0.82f, 0.02f, 0.18f, 0.18f, 0.18f, 0xE0AC69),
            P(PrimitiveType.Cube, 0f, -0.84f, 0.16f, 0.2f, 0.05f, 0.06f, 0xD9A441),
            P(PrimitiveType.Cube, 0f, -0.84f, 0.62f, 0.05f, 0.1f, 0.86f, 0xC0C6CC, -6f)),
    };

    /// <summary>A hulking mutant in a cracked yellow hazard suit, gas mask and goggles, with glowing tanks on its back.</summary>
    internal static FigureSpec Plaguebringer() => new FigureSpec
    {
        name = "Plaguebringer", stride = 20f, bob = 0.07f, sway = 9f, stepRate = 1f,
        hipL = new Vector3(-0.34f, 0.76f, 0f), hipR = new Vector3(0.34f, 0.76f, 0f), waist = new Vector3(0f, 0.76f, 0f),
        neck = new Vector3(0f, 1.7f, 0.22f), shoulderL = new Vector3(-0.84f, 1.48f, 0f), shoulderR = new Vector3(0.84f, 1.48f, 0f),
        legL = L(P(PrimitiveType.Capsule, 0f, -0.34f, 0f, 0.44f, 0.38f, 0.44f, 0xC9B037), P(PrimitiveType.Cylinder, 0f, -0.3f, 0f, 0.46f, 0.04f, 0.46f, 0x2F2F2F), P(PrimitiveType.Cube, 0f, -0.7f, 0.08f, 0.46f, 0.16f, 0.6f, 0x2F2F2F)),
        legR = L(P(PrimitiveType.Capsule, 0f, -0.34f, 0f, 0.44f, 0.38f, 0.44f, 0xC9B037), P(PrimitiveType.Cylinder, 0f, -0.3f, 0f, 0.46f, 0.04f, 0.46f, 0x2F2F2F), P(PrimitiveType.Cube, 0f, -0.7f, 0.08f, 0.46f, 0.16f, 0.6f, 0x2F2F2F)),
        torso = L(
            P(PrimitiveType.Sphere, 0f, 0.5f, 0.05f, 1.5f, 1.2f, 1.1f, 0xC9B037),
            P(PrimitiveType.Sphere, 0.28f, 0.3f, 0.52f, 0.36f, 0.3f, 0.1f, 0x6B8E23),
            P(PrimitiveType.Cube, 0f, 0.62f, 0.55f, 0.5f, 0.08f, 0.06f, 0x2F2F2F),
            P(PrimitiveType.Cube, -0.2f, 0.8f, 0.5f, 0.32f, 0.3f, 0.05f, 0x2F2F2F),
            P(PrimitiveType.Cone, -0.2f, 0.8f, 0.53f, 0.16f, 0.14f, 0.02f, 0xC9B037, 90f),
            // Two tanks of glowing sludge on the back, joined to the mask by a hose.
            P(PrimitiveType.Cylinder, -0.3f, 0.7f, -0.6f, 0.36f, 0.42f, 0.36f, 0x7CFC00),
            P(PrimitiveType.Cylinder, 0.3f, 0.7f, -0.6f, 0.36f, 0.42f, 0.36f, 0x7CFC00),
            P(PrimitiveType.Cylinder, -0.3f, 1.14f, -0.6f, 0.38f, 0.04f, 0.38f, 0x2F2F2F),
            P(PrimitiveType.Cylinder, 0.3f, 1.14f, -0.6f, 0.38f, 0.04f, 0.38f, 0x2F2F2F),
            P(PrimitiveType.Torus, 0f, 1.02f, -0.1f, 0.5f, 0.4f, 0.5f, 0x2F2F2F, 70f),
            P(PrimitiveType.Sphere, -0.78f, 0.9f, 0f, 0.62f, 0.46f, 0.62f, 0x6B8E23),
            P(PrimitiveType.Sphere, 0.78f, 0.9f, 0f, 0.62f, 0.46f, 0.62f, 0x6B8E23)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.18f, 0f, 0.5f, 0.44f, 0.5f, 0x6B8E23),
            P(PrimitiveType.Sphere, 0f, 0.2f, 0.08f, 0.48f, 0.4f, 0.42f, 0x2F2F2F),
            P(PrimitiveType.Cylinder, -0.12f, 0.26f, 0.28f, 0.16f, 0.03f, 0.16f, 0x7CFC00, 90f),
            P(PrimitiveType.Cylinder, 0.12f, 0.26f, 0.28f, 0.16f, 0.03f, 0.16f, 0x7CFC00, 90f),
            P(PrimitiveType.Torus, -0.12f, 0.26f, 0.27f, 0.18f, 0.2f, 0.18f, 0xC9B037, 90f),
            P(PrimitiveType.Torus, 0.12f, 0.26f, 0.27f, 0.18f, 0.2f, 0.18f, 0xC9B037, 90f),
            Tube(0f, 0.06f, 0.32f, 0.2f, 0.16f, 0x4A4A4A),
            Tube(0f, 0.06f, 0.42f, 0.24f, 0.04f, 0x7CFC00)),
        armL = L(P(PrimitiveType.Capsule, 0f, -0.42f, 0f, 0.44f, 0.46f, 0.44f, 0x6B8E23), P(PrimitiveType.Cylinder, 0f, -0.64f, 0f, 0.48f, 0.06f, 0.48f, 0xC9B037), P(PrimitiveType.Sphere, 0f, -0.96f, 0.04f, 0.5f, 0.44f, 0.5f, 0x2F2F2F)),
        armR = L(P(PrimitiveType.Capsule, 0f, -0.42f, 0f, 0.44f, 0.46f, 0.44f, 0x6B8E23), P(PrimitiveType.Cylinder, 0f, -0.64f, 0f, 0.48f, 0.06f, 0.48f, 0xC9B037), P(PrimitiveType.Sphere, 0f, -0.96f, 0.04f, 0.5f, 0.44f, 0.5f, 0x2F2F2F)),
    };

    /// <summary>A brass clockwork titan: a great turning gear on the chest, copper pipes, a smokestack and a single red eye.</summary>
    internal static FigureSpec Gearlord() => new FigureSpec
    {
        name = "Gearlord", stride = 14f, bob = 0.02f, sway = 1f, stepRate = 1.5f,
        hipL = new Vector3(-0.36f, 0.9f, 0f), hipR = new Vector3(0.36f, 0.9f, 0f), waist = new Vector3(0f, 0.9f, 0f),
        neck = new Vector3(0f, 1.98f, 0f), shoulderL = new Vector3(-0.82f, 1.72f, 0f), shoulderR = new Vector3(0.82f, 1.72f, 0f),
        legL = L(P(PrimitiveType.Cylinder, 0f, -0.3f, 0f, 0.26f, 0.3f, 0.26f, 0x3B3B3B), P(PrimitiveType.Sphere, 0f, -0.1f, 0f, 0.4f, 0.4f, 0.4f, 0xB5892E), P(PrimitiveType.Cylinder, 0f, -0.56f, 0f, 0.34f, 0.06f, 0.34f, 0xB4632A), P(PrimitiveType.Cube, 0f, -0.82f, 0.12f, 0.5f, 0.16f, 0.72f, 0xB5892E)),
        legR = L(P(PrimitiveType.Cylinder, 0f, -0.3f, 0f, 0.26f, 0.3f, 0.26f, 0x3B3B3B), P(PrimitiveType.Sphere, 0f, -0.1f, 0f, 0.4f, 0.4f, 0.4f, 0xB5892E), P(PrimitiveType.Cylinder, 0f, -0.56f, 0f, 0.34f, 0.06f, 0.34f, 0xB4632A), P(PrimitiveType.Cube, 0f, -0.82f, 0.12f, 0.5f, 0.16f, 0.72f, 0xB5892E)),
        torso = L(
            P(PrimitiveType.Cylinder, 0f, 0.55f, 0f, 1.3f, 0.55f, 1f, 0xB5892E),
            P(PrimitiveType.Cylinder, 0f, 1.08f, 0f, 1.36f, 0.04f, 1.06f, 0xB4632A),
            P(PrimitiveType.Cylinder, 0f, 0.02f, 0f, 1.0f, 0.08f, 0.8f, 0x3B3B3B),
            // The chest gear: a ring, its hub and eight teeth.
            P(PrimitiveType.Torus, 0f, 0.6f, 0.5f, 0.62f, 0.5f, 0.62f, 0xD9A441, 90f),
            P(PrimitiveType.Cylinder, 0f, 0.6f, 0.5f, 0.2f, 0.05f, 0.2f, 0x3B3B3B, 90f),
            P(PrimitiveType.Cube, 0f, 0.93f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441),
            P(PrimitiveType.Cube, 0f, 0.27f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441),
            P(PrimitiveType.Cube, -0.33f, 0.6f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441),
            P(PrimitiveType.Cube, 0.33f, 0.6f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441),
            P(PrimitiveType.Cube, -0.23f, 0.83f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441, 0f, 0f, 45f),
            P(PrimitiveType.Cube, 0.23f, 0.83f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441, 0f, 0f, 45f),
            P(PrimitiveType.Cube, -0.23f, 0.37f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441, 0f, 0f, 45f),
            P(PrimitiveType.Cube, 0.23f, 0.37f, 0.5f, 0.1f, 0.1f, 0.05f, 0xD9A441, 0f, 0f, 45f),
            Tube(-0.5f, 0.3f, 0.36f, 0.08f, 0.5f, 0xB4632A),
            Tube(0.5f, 0.3f, 0.36f, 0.08f, 0.5f, 0xB4632A),
            P(PrimitiveType.Cylinder, 0.28f, 1.36f, -0.38f, 0.2f, 0.32f, 0.2f, 0x3B3B3B),
            P(PrimitiveType.Cylinder, 0.28f, 1.7f, -0.38f, 0.26f, 0.04f, 0.26f, 0xB4632A),
            P(PrimitiveType.Sphere, -0.72f, 1.0f, 0f, 0.56f, 0.5f, 0.56f, 0xB4632A),
            P(PrimitiveType.Sphere, 0.72f, 1.0f, 0f, 0.56f, 0.5f, 0.56f, 0xB4632A)),
        head = L(
            P(PrimitiveType.Sphere, 0f, 0.24f, 0f, 0.56f, 0.5f, 0.54f, 0xB5892E),
            P(PrimitiveType.Cylinder, 0f, 0.24f, 0.24f, 0.22f, 0.04f, 0.22f, 0x3B3B3B, 90f),
            P(PrimitiveType.Sphere, 0f, 0.24f, 0.27f, 0.15f, 0.15f, 0.06f, 0xFF3B30),
            P(PrimitiveType.Torus, 0f, 0.24f, 0.26f, 0.26f, 0.3f, 0.26f, 0xD9A441, 90f),
            P(PrimitiveType.Cube, 0f, 0.04f, 0.24f, 0.3f, 0.06f, 0.04f, 0x3B3B3B),
            P(PrimitiveType.Cylinder, 0f, 0.52f, 0f, 0.06f, 0.08f, 0.06f, 0x3B3B3B),
            P(PrimitiveType.Torus, 0f, 0.62f, 0f, 0.22f, 0.3f, 0.22f, 0xD9A441, 90f)),
        armL = L(P(PrimitiveType.Cylinder, 0f, -0.4f, 0f, 0.22f, 0.4f, 0.22f, 0x3B3B3B), P(PrimitiveType.Cylinder, 0f, -0.34f, 0.02f, 0.3f, 0.16f, 0.3f, 0xB5892E), P(PrimitiveType.Cube, 0f, -0.9f, 0.04f, 0.44f, 0.36f, 0.44f, 0xB4632A), P(PrimitiveType.Cube, 0f, -1.1f, 0.12f, 0.12f, 0.14f, 0.3f, 0x3B3B3B)),
        armR = L(P(PrimitiveType.Cylinder, 0f, -0.4f, 0f, 0.22f, 0.4f, 0.22f, 0x3B3B3B), P(PrimitiveType.Cylinder, 0f, -0.34f, 0.02f, 0.3f, 0.16f, 0.3f, 0xB5892E), P(PrimitiveType.Cube, 0f, -0.9f, 0.04f, 0.44f, 0.36f, 0.44f, 0xB4632A), P(PrimitiveType.Cube, 0f, -1.1f, 0.12f, 0.12f, 0.14f, 0.3f, 0x3B3B3B)),
    };
}
