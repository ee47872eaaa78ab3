using System;
using Trackfire.Engine.Diagnostics;
using Trackfire.Engine.Scene;

namespace Trackfire.Engine.Audio
{
    /// <summary>
    /// Mono sound samples in [-1, 1] at <see cref="frequency"/> Hz. A clip made from a synthesizer makes its
    /// samples when they are first asked for, so sounds nothing plays yet cost nothing at load.
    /// </summary>
    public sealed class AudioClip : EngineObject
    {
        public readonly int frequency;
        /// <summary>Backend handle, filled on first play.</summary>
        [NonSerialized] public object? nativeHandle;
        readonly Lazy<float[]> made;

        AudioClip(string name, Lazy<float[]> made, int frequency) { this.name = name; this.made = made; this.frequency = frequency; }

        public float[] samples => made.Value;

        public float length => frequency > 0 ? samples.Length / (float)frequency : 0f;

        public static AudioClip Create(string name, float[] samples, int frequency) => new AudioClip(name, new Lazy<float[]>(samples), frequency);

        /// <summary>A clip whose samples <paramref name="synthesize"/> makes, once, when they are first asked for; it must depend on nothing that changes later.</summary>
        public static AudioClip Create(string name, Func<float[]> synthesize, int frequency) => new AudioClip(name, new Lazy<float[]>(synthesize), frequency);
    }

    /// <summary>Where sounds go. The host installs a device; without one everything is silent.</summary>
    public interface IAudioDevice
    {
        bool Available { get; }
        void Play(AudioClip clip, float volume, float pitch);
    }

    /// <summary>Master volume and the installed device.</summary>
    public static class AudioListener
    {
        static IAudioDevice? device;
        static bool warned;

        public static float volume { get; set; } = 1f;
        public static bool pause { get; set; }

        /// <summary>Number of sounds started since the device was installed, for tests.</summary>
        public static int PlayCount { get; private set; }

        public static void Install(IAudioDevice? d) { device = d; warned = false; PlayCount = 0; }

        internal static void Play(AudioClip? clip, float vol, float pitch)
        {
            if (clip == null || pause) return;
            PlayCount++;
            if (device == null || !device.Available)
            {
                if (!warned && device != null) { warned = true; Debug.LogWarning("No audio device: sound is off"); }
                return;
            }
            float v = vol * volume;
            if (v <= 0f) return;
            device.Play(clip, v, pitch);
        }
    }

    /// <summary>Plays clips at a volume.</summary>
    public sealed class AudioSource : Behaviour
    {
        public AudioClip? clip;
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;
        public bool mute;
        public bool playOnAwake;
        [NonSerialized] float playedAt = -1f;

        public bool isPlaying => clip != null && playedAt >= 0f && Timing.Time.unscaledTime - playedAt < clip.length;

        public void Play()
        {
            if (!mute) AudioListener.Play(clip, volume, pitch);
            playedAt = Timing.Time.unscaledTime;
        }

        public void Stop() => playedAt = -1f;
    }
}
