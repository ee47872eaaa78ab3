using System;
using System.IO;
using Trackfire.Tests.Track;

namespace Trackfire.Tests.Level
{
    /// <summary>
    /// Mutated level files through the reader and the spawner. Each one is either refused with one line
    /// naming the file (and never built), or built whole and stepped in a scene with every template: no
    /// exception escapes either way. TRACKFIRE_FUZZ_COUNT sets how many files (150 by default);
    /// TRACKFIRE_FUZZ_KEEP names a folder to keep them in with each verdict, for the per-process run of
    /// scripts/fuzz-levels.sh; TRACKFIRE_FUZZ_SHIPPED=1 mutates the shipped file as well.
    /// </summary>
    public class LevelFuzzTests
    {
        const int Seed = 20261224;

        [Fact]
        public void MutatedFilesAreRefusedWithALineOrBuiltWholeAndRun()
        {
            int count = int.TryParse(Environment.GetEnvironmentVariable("TRACKFIRE_FUZZ_COUNT"), out int n) && n > 0 ? n : 150;
            string keep = Environment.GetEnvironmentVariable("TRACKFIRE_FUZZ_KEEP");
            if (!string.IsNullOrEmpty(keep)) Directory.CreateDirectory(keep);

            var bases = new List<string> { LevelXml.ToText(LevelFileTests.EveryRecordLevel()) };
            if (Environment.GetEnvironmentVariable("TRACKFIRE_FUZZ_SHIPPED") == "1")
                bases.Add(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Data", "LevelData.xml")));

            var rng = new System.Random(Seed);
            var failures = new List<string>();
            int refused = 0, unbuildable = 0, played = 0;
            using var scene = new EnemyFixture();
            for (int i = 0; i < count; i++)
            {
                string text = LevelMutator.Mutate(bases[i % bases.Count], rng, out string what);
                var bytes = new System.Text.UTF8Encoding(false).GetBytes(text);
                if (rng.Next(8) == 0 && bytes.Length > 0)
                {
                    // A byte that is not UTF-8.
                    int at = rng.Next(bytes.Length);
                    bytes[at] = (byte)rng.Next(0x80, 0x100);
                    what += ", byte at " + at;
                }
                string name = "mutant-" + i.ToString("D4") + ".xml";
                // Written first, so a file that hangs the run is there to look at.
                if (!string.IsNullOrEmpty(keep)) File.WriteAllBytes(Path.Combine(keep, name), bytes);
                string verdict;
                try { verdict = Run(bytes, name, scene, ref refused, ref unbuildable, ref played); }
                catch (Exception e)
                {
                    failures.Add(name + " (" + what + "): " + e.GetType().Name + ": " + e.Message);
                    verdict = "exception";
                    LevelSpawner.ClearFromScene();
                }
                if (!string.IsNullOrEmpty(keep)) File.WriteAllText(Path.Combine(keep, name + ".verdict"), verdict + "\n" + what + "\n");
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
            // The mix reaches both ends: files refused by the reader or the spawner, and files played.
            Assert.True(refused > 0 && unbuildable + played > 0 && played > 0, refused + " refused, " + unbuildable + " unbuildable, " + played + " played");
        }

        static string Run(byte[] file, string name, EnemyFixture scene, ref int refused, ref int unbuildable, ref int played)
        {
            LevelReadResult<LevelDataContainer> read;
            using (var stream = new MemoryStream(file)) read = LevelReader.Read<LevelDataContainer>(stream, name);
            if (!read.Ok)
            {
                var first = read.FirstError();
                Assert.NotNull(first);
                Assert.Equal(name, first.File);
                Assert.True(first.Line >= 0 && first.Message.Length > 0 && !first.ToString().Contains('\n'), first.ToString());
                refused++;
                return "refused";
            }

            foreach (var level in read.Document.levelDatas)
                if (LevelSpawner.FindUnbuildable(level.spawnableContainer?.spawnDatas, read.File, read.LineOf) != null)
                {
                    unbuildable++;
                    return "refused";
                }

            foreach (var kept in read.Document.levelDatas)
            {
                var level = RecordMap.Copy(kept);
                if (level.spawnableContainer == null) continue;
                var built = LevelSpawner.Spawn(level.spawnableContainer.spawnDatas, scene.game.spawnablesTrans);
                Assert.Equal(level.spawnableContainer.spawnDatas.Count, built.Count);
                scene.Step(20);
                LevelSpawner.ClearFromScene();
                scene.Step();
            }
            played++;
            return "played";
        }
    }
}
