/// <summary>Vibration presets, by role.</summary>
public enum HapticPreset
{
    Selection,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>
/// Vibration for the game. A desktop has no motor, so a preset becomes a short shake of the active
/// camera whose strength follows the preset; <see cref="CameraShaker"/> applies and decays it.
/// </summary>
public static class HapticHandler
{
    /// <summary>The global enable switch the vibration toggle drives.</summary>
    public static bool hapticsEnabled = true;

    static float shakeAmplitude;
    static float shakeDuration;
    static float shakeElapsed;
    static bool constant;

    /// <summary>Peak camera offset in world units and length in seconds of each preset's shake.</summary>
    public static void PresetShake(HapticPreset preset, out float amplitude, out float duration)
    {
        switch (preset)
        {
            case HapticPreset.Selection: amplitude = 0.015f; duration = 0.06f; break;
            case HapticPreset.LightImpact: amplitude = 0.04f; duration = 0.1f; break;
            case HapticPreset.MediumImpact: amplitude = 0.1f; duration = 0.18f; break;
            default: amplitude = 0.22f; duration = 0.28f; break;
        }
    }

    public static void TriggerHaptic(HapticPreset preset)
    {
        PresetShake(preset, out float amp, out float dur);
        Shake(amp, dur);
    }

    /// <summary>A shake of its own strength, for moments bigger than any preset (a boss going down).</summary>
    public static void Shake(float amplitude, float duration)
    {
        if (!hapticsEnabled || duration <= 0f) return;
        // A weaker shake never cuts a stronger one short.
        if (IsPlaying && CurrentAmplitude >= amplitude) return;
        Begin(amplitude, duration, false);
    }

    public static void PlayConstantHaptic()
    {
        if (!hapticsEnabled || IsPlaying) return;
        // Amplitude 0.1 of a full-strength rumble, for one second.
        Begin(0.1f * 0.2f, 1f, true);
    }

    public static void StopConstantHaptic()
    {
        shakeElapsed = shakeDuration;
        constant = false;
    }

    public static bool IsPlaying => shakeElapsed < shakeDuration;

    /// <summary>Current shake strength: impacts fade out, the constant vibration holds steady.</summary>
    public static float CurrentAmplitude
    {
        get
        {
            if (!IsPlaying) return 0f;
            if (constant) return shakeAmplitude;
            float t = shakeElapsed / shakeDuration;
            return shakeAmplitude * (1f - t) * (1f - t);
        }
    }

    static void Begin(float amp, float dur, bool isConstant)
    {
        shakeAmplitude = amp;
        shakeDuration = dur;
        shakeElapsed = 0f;
        constant = isConstant;
    }

    /// <summary>Advances the shake by real time, so a paused game still finishes its rumble.</summary>
    internal static void Advance(float unscaledDt)
    {
        if (IsPlaying) shakeElapsed += unscaledDt;
    }

    /// <summary>Drops any running shake; a fresh scene starts still.</summary>
    internal static void ResetShake()
    {
        shakeAmplitude = 0f;
        shakeDuration = 0f;
        shakeElapsed = 0f;
        constant = false;
    }
}
