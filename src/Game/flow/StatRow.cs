using System;

/// <summary>
/// The run's row of the three shooting stats (rate, range, damage), in the units the gates print, so a
/// "+16 Range" gate raises the range chip by 16. A chip swells for a moment whenever its value changes.
/// </summary>
public sealed class StatRow : MonoBehaviour
{
    /// <summary>The row; shown only while the runner is running, and not over a boss fight.</summary>
    public GameObject row;
    /// <summary>Per stat, in <see cref="MulType"/> order: the chip and its value label.</summary>
    public RectTransform[] chips = new RectTransform[3];
    public Text[] valueTxts = new Text[3];
    public float pulseScale = 1.3f;
    public float pulseSeconds = 0.35f;

    [NonSerialized] readonly int[] shown = { int.MinValue, int.MinValue, int.MinValue };
    [NonSerialized] readonly float[] pulseAge = { float.MaxValue, float.MaxValue, float.MaxValue };

    /// <summary>A stat in gate units: a gate's label is tenths of range, and hundredths of rate and damage.</summary>
    public static int Shown(BulletHandler stats, MulType type) => type switch
    {
        MulType.Range => (int)MathF.Round(stats.CurRange() * 10f),
        MulType.Damage => (int)MathF.Round(stats.CurDamage() * 100f),
        _ => (int)MathF.Round(stats.CurRate() * 100f),
    };

    /// <summary>True while the chip of <paramref name="type"/> is swelling.</summary>
    public bool IsPulsing(MulType type) => pulseAge[(int)type] < pulseSeconds;

    protected override void Update()
    {
        var gm = GameManager.instance;
        bool running = gm != null && gm.gameState == GameState.Playing;
        // The boss's bar rides high over its head in the arena, where the row would sit under it.
        bool visible = running && (BossHealthBar.instance == null || !BossHealthBar.instance.Showing);
        if (row != null && row.activeSelf != visible) row.SetActive(visible);
        var stats = BulletHandler.instance;
        if (stats == null) return;
        float dt = Time.deltaTime;
        for (int i = 0; i < 3; i++)
        {
            int v = Shown(stats, (MulType)i);
            if (v != shown[i])
            {
                // Lobby upgrades and the first reading set the value quietly; only a change seen on the run swells.
                if (running && shown[i] != int.MinValue) pulseAge[i] = 0f;
                shown[i] = v;
                if (i < valueTxts.Length && valueTxts[i] != null) valueTxts[i].text = NumberTexts.Of(v);
            }
            if (pulseAge[i] == float.MaxValue) continue;
            pulseAge[i] += dt;
            float t = pulseAge[i] / pulseSeconds;
            float s = t < 1f ? 1f + (pulseScale - 1f) * Mathf.Sin(Mathf.PI * t) : 1f;
            if (t >= 1f) pulseAge[i] = float.MaxValue;
            if (i < chips.Length && chips[i] != null) chips[i].localScale = new Vector3(s, s, 1f);
        }
    }
}
