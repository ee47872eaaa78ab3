namespace Trackfire.Tests
{
    /// <summary>Small level records for tool fixtures: a kind placed at (x, z) on the track, upright and unscaled.</summary>
    static class LevelRecords
    {
        public static T Rec<T>(T record, SpawnType kind, float x, float z, float rotY = 0f) where T : SpawnData
        {
            record.spawnType = kind;
            record.pos = new Vector3(x, 0f, z);
            record.rot = new Vector3(0f, rotY, 0f);
            record.scale = Vector3.one;
            return record;
        }

        public static ShootBoardData Board(float x, float z) => Rec(new ShootBoardData { health = 5f, moveableData = new MoveableData() }, SpawnType.ShootBoard, x, z);

        public static MultiplierData Gate(float x, float z) => Rec(new MultiplierData { curRate = 1f, maxRate = 3f, moveableData = new MoveableData() }, SpawnType.Multiplier, x, z);
    }
}
