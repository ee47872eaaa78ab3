/// <summary>How the runner moves.</summary>
public static class RunnerTuning
{
    /// <summary>Forward speed, units per second; level lengths and the boss's retreat are planned against it.</summary>
    public const float RunSpeed = 9f;
    /// <summary>Sideways speed at full steer, units per second.</summary>
    public const float SteerSpeed = 9f;
}
