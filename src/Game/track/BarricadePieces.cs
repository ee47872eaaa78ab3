/// <summary>How brick and plank walls shed their pieces: every piece is thrown the same way.</summary>
public static class BarricadePieces
{
    public const float ThrowForce = 400f;
    public const float ThrowRadius = 7f;
    public const float PieceLife = 3f;
    static readonly Vector3 throwOffset = new Vector3(0f, -1f, -1f);
    static readonly Vector3 spin = new Vector3(100f, 100f, 100f);

    /// <summary>Children with a renderer are the pieces; the progress bar keeps its renderers one level down.</summary>
    public static void Collect(Transform root, List<GameObject> pieces)
    {
        pieces.Clear();
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i).gameObject;
            if (child.GetComponent<MeshRenderer>() != null) pieces.Add(child);
        }
    }

    /// <summary>Sets the piece loose from just below and in front of the wall, so it flies up and away from the runner.</summary>
    public static void Throw(GameObject piece, Vector3 wallPos)
    {
        var body = piece.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
            body.AddExplosionForce(ThrowForce, wallPos + throwOffset, ThrowRadius);
            body.AddTorque(spin);
        }
        Object.Destroy(piece, PieceLife);
    }
}
