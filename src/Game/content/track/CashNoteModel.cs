using System;
using static EconomyContent;

/// <summary>The cash note that enemies and boards drop.</summary>
public static class CashNoteModel
{
    internal static GameObject BuildCashNote()
    {
        var paper = Color.FromHex(0x3DBE5A);
        var edge = Color.FromHex(0x1F8A3B);
        var band = Color.FromHex(0xF4E7B0);
        var seal = Color.FromHex(0x16702F);
        var go = new GameObject("CashNote");
        go.layer = CashLayerIndex;
        // A slight yaw, so a line of notes on the track reads as dropped, not placed.
        go.transform.rotation = Quaternion.Euler(0f, 18f, 0f);
        var ren = go.AddComponent<MeshRenderer>();
        ren.sharedMaterial = new Material("CashNote", Color.white);
        ren.mesh = Mesh.Composite("CashNote", new[]
        {
            // A short stack of two notes, the lower one darker, with a paper band round the middle.
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, -0.035f, 0f), new Vector3(0.98f, 0.05f, 0.5f), Quaternion.Euler(0f, 6f, 0f), edge),
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.95f, 0.06f, 0.48f), Quaternion.identity, paper),
            new MeshPart(PrimitiveType.Cube, new Vector3(0f, 0.025f, 0f), new Vector3(0.2f, 0.09f, 0.52f), Quaternion.identity, band),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(0.3f, 0.055f, 0f), new Vector3(0.16f, 0.01f, 0.16f), Quaternion.identity, seal),
            new MeshPart(PrimitiveType.Cylinder, new Vector3(-0.3f, 0.055f, 0f), new Vector3(0.16f, 0.01f, 0.16f), Quaternion.identity, seal),
        });
        // Generous and tall, so the runner's box meets a note lying on the ground or still falling.
        var col = go.AddComponent<BoxCollider>();
        col.isTrigger = true;
        col.size = new Vector3(1.1f, 0.8f, 0.8f);
        var note = go.AddComponent<CashNote>();
        note.groundHeight = NoteGroundHeight;
        note.pullSpeed = NotePullSpeed;
        return go;
    }
}
