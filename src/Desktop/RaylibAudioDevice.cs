using System;
using System.Collections.Generic;
using Raylib_cs;
using Trackfire.Engine.Audio;

namespace Trackfire.Desktop
{
    /// <summary>
    /// Plays engine clips through Raylib. Each clip becomes one sound plus a few aliases sharing its
    /// samples, so quick repeats (shots, coins) overlap instead of cutting each other off.
    /// </summary>
    sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
    {
        const int Voices = 4;

        sealed class ClipVoices
        {
            public required Sound[] voices;
            public int next;
        }

        /// <summary>Marks a clip that could not be loaded, so it is not retried on every play.</summary>
        static readonly ClipVoices Unplayable = new ClipVoices { voices = Array.Empty<Sound>() };

        readonly List<ClipVoices> loaded = new List<ClipVoices>();
        bool open;

        RaylibAudioDevice() { open = true; }

        public bool Available => open;

        /// <summary>Opens the default audio device, or returns null when there is none (no sound card, CI).</summary>
        public static RaylibAudioDevice? TryOpen()
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return null;
            return new RaylibAudioDevice();
        }

        public void Play(AudioClip clip, float volume, float pitch)
        {
            if (!open || clip == null || clip.samples == null || clip.samples.Length == 0 || clip.frequency <= 0) return;
            var cv = clip.nativeHandle as ClipVoices;
            if (cv == null)
            {
                cv = Load(clip) ?? Unplayable;
                clip.nativeHandle = cv;
            }
            if (cv.voices.Length == 0) return;
            Sound voice = cv.voices[cv.next];
            for (int i = 0; i < Voices; i++)
            {
                int k = (cv.next + i) % Voices;
                if (!Raylib.IsSoundPlaying(cv.voices[k])) { voice = cv.voices[k]; cv.next = k; break; }
            }
            cv.next = (cv.next + 1) % Voices;
            Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(voice, pitch > 0.01f ? pitch : 1f);
            Raylib.PlaySound(voice);
        }

        ClipVoices? Load(AudioClip clip)
        {
            var pcm = new short[clip.samples.Length];
            for (int i = 0; i < pcm.Length; i++)
                pcm[i] = (short)Math.Clamp((int)(clip.samples[i] * 32767f), -32768, 32767);
            Sound main;
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
                main = Raylib.LoadSoundFromWave(wave);
            }
            if (main.FrameCount == 0) return null;
            var cv = new ClipVoices { voices = new Sound[Voices] };
            cv.voices[0] = main;
            for (int i = 1; i < Voices; i++) cv.voices[i] = Raylib.LoadSoundAlias(main);
            loaded.Add(cv);
            return cv;
        }

        public void Dispose()
        {
            if (!open) return;
            open = false;
            foreach (var cv in loaded)
            {
                for (int i = 1; i < Voices; i++) Raylib.UnloadSoundAlias(cv.voices[i]);
                Raylib.UnloadSound(cv.voices[0]);
            }
            loaded.Clear();
            Raylib.CloseAudioDevice();
        }
    }
}
