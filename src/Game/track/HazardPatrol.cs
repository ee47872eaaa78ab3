/// <summary>
/// The sideways patrol shared by boards and splitters: slide between ±boundaryX and, once shot, recede
/// along the track up to maxZMove beyond the reference hit.
/// </summary>
public static class HazardPatrol
{
    public static void Step(Transform t, MoveableData m, ref Vector3 pos, ref float dir, bool shooted, float startMoveZ, float boundaryX)
    {
        if (m == null || !m.isMoveable) return;
        float dt = Time.deltaTime;
        if (m.isMoveZ && shooted && pos.z - startMoveZ < m.maxZMove) pos.z += m.moveSpeedZ * dt;
        pos.x += dir * m.moveSpeed * dt;
        if (pos.x > boundaryX) dir = -1f;
        else if (pos.x < -boundaryX) dir = 1f;
        t.position = new Vector3(pos.x, t.position.y, pos.z);
    }
}
