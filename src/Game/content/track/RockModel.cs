/*
 * Builds the rock as one object, merging its shapes into a single model and handing the Rock
 * component the renderer and label it works on, next to a trigger box and a blob shadow.
 */
using System;
using static EndgameContent;
using static MeshKit;

/// <summary>The rock of the rock field, with its strength label.</summary>
public static class RockModel
{
    internal static GameObject BuildRock()
    {
        // Light tints, so the row colour set on the material shows through with its shading kept.
        var parts = new List<MeshPart>
        {
            P(PrimitiveType.Sphere, 0f, 1.05f, 0f, 2.35f, 2.1f, 2.05f, 0xFFFFFF),
            P(PrimitiveType.Sphere, -0.65f, 0.6f, -0.35f, 1.2f, 1.1f, 1.1f, 0xE6E6E6),
            P(PrimitiveType.Sphere, 0.7f, 0.55f, -0.3f, 1.1f, 1f, 1.15f, 0xD9D9D9),
            P(PrimitiveType.Sphere, 0.25f, 1.85f, 0.2f, 1.2f, 0.7f, 1.1f, 0xF2F2F2),
            P(PrimitiveType.Cube, 0f, 0.12f, 0f, 2.3f, 0.24f, 1.9f, 0xB3B3B3),
            P(PrimitiveType.Sphere, -0.45f, 1.55f, -0.9f, 0.35f, 0.25f, 0.2f, 0xBFBFBF),
            P(PrimitiveType.Sphere, 0.55f, 0.95f, -0.95f, 0.3f, 0.22f, 0.2f, 0xBFBFBF),
        };
        var go = Model("Rock", null, parts);
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        // Half the height of 2.2, so the box runs from y = 0 at the rock's foot up to 2.2.
        col.center = new Vector3(0f, 1.1f, 0f);
        col.size = new Vector3(2.4f, 2.2f, 2.1f);
        var rock = go.AddComponent<Rock>();
        rock.cashHeight = 1.4f;
        rock.hitSound = SoundBank.Get(SoundBank.Hit);
        rock.body = go.GetComponent<MeshRenderer>();
        BlobShadow.Attach(go.transform, 3.3f, 2.9f);
        // The box's front face lies at z = -1.05 (half of 2.1), so -1.15 keeps the text 0.1 in
        // front of it.
        rock.rockTxt = Label(go.transform, "Strength", new Vector3(0f, 1.2f, -1.15f), "0", 46f, Color.white);
        return go;
    }
}
