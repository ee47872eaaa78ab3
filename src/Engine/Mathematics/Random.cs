using System;

namespace Trackfire.Engine.Mathematics
{
    /// <summary>Seeded uniform random numbers (xoshiro128**). One seed replays one run.</summary>
    public static class Random
    {
        static uint s0, s1, s2, s3;

        static Random() => InitState(12345);

        public static void InitState(int seed)
        {
            ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
            s0 = (uint)SplitMix(ref z); s1 = (uint)SplitMix(ref z); s2 = (uint)SplitMix(ref z); s3 = (uint)SplitMix(ref z);
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }

        static ulong SplitMix(ref ulong x)
        {
            ulong z = x += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        static uint Next()
        {
            uint result = RotL(s1 * 5, 7) * 9;
            uint t = s1 << 9;
            s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = RotL(s3, 11);
            return result;
        }

        static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

        /// <summary>Uniform float in [0, 1], both ends included.</summary>
        public static float value => (Next() >> 8) / 16777215f;

        /// <summary>Uniform float in [min, max], both ends included.</summary>
        public static float Range(float min, float max) => min + (max - min) * value;

        /// <summary>Uniform integer in [min, max), or min when the range is empty.</summary>
        public static int Range(int min, int max)
        {
            if (max <= min) return min;
            ulong span = (ulong)((long)max - min);
            return (int)(min + (long)((Next() * span) >> 32));
        }

        /// <summary>Puts the list in a uniformly random order (Fisher-Yates), repeatable for a seed.</summary>
        public static void Shuffle<T>(System.Collections.Generic.IList<T> list)
        {
            for (int i = list.Count - 1; i > 0; i--)
            {
                int j = Range(0, i + 1);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }

        public static Vector3 onUnitSphere
        {
            get
            {
                float zc = Range(-1f, 1f);
                float a = Range(0f, MathF.PI * 2f);
                float r = MathF.Sqrt(1f - zc * zc);
                return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), zc);
            }
        }
    }
}
