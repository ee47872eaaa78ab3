/*
 * Runs the level checker over XML files and compares its faults with expected lines and messages.
 * The shipped file is checked as it is; the other tests build levels in memory, turn them into
 * text and write that to resourceDir. Expected line numbers are searched for in the same text, so
 * they follow the serializer's layout.
 */
using System;
using System.IO;
using System.Linq;
using Trackfire.Tests.Level;
using Trackfire.Tools.Levels;
using static Trackfire.Tests.LevelRecords;

namespace Trackfire.Tests.Tools
{
    public class LevelCheckTests : LevelTest
    {
        /// <summary>
        /// The side platform is fixed at 20 to 90; a fixture varies the number, the main platform's
        /// ends and the records.
        /// </summary>
        static LevelData Level(int num, float start, float end, params SpawnData[] records)
        {
            var level = new LevelData { levelNum = num, platformStart = start, platformEnd = end, sidePlatformStart = 20f, sidePlatformEnd = 90f, spawnableContainer = new SpawnableContainer() };
            level.spawnableContainer.spawnDatas.AddRange(records);
            return level;
        }

        /// <summary>1-based line of the n-th line holding <paramref name="marker"/>.</summary>
        static int LineOf(string text, string marker, int nth = 1)
        {
            // Counts matching lines, not matches: && reaches --nth when the line holds the marker.
            // With nth 2 the first match lowers it to 1 and the second to 0, giving i + 1.
            var lines = text.Split('\n');
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Contains(marker) && --nth == 0) return i + 1;
            throw new InvalidOperationException(marker + " not in the fixture");
        }

        [Fact]
        public void ShippedFileIsSound()
        {
            string shipped = Path.Combine(ShippedResources, "Data", "LevelData.xml");
            var faults = LevelCheck.Run(shipped);
            Assert.True(LevelCheck.Sound(faults), string.Join("\n", faults));
        }

        [Fact]
        public void ADamagedFileListsEveryFaultWithItsLine()
        {
            var doc = new LevelDataContainer();
            // The second board's centre is 0.4 m and 0.2 m from the first, so they overlap; x 4.5
            // is past the side edge and z 140 past the end at 100. The Spikes at z 70 are sound
            // and must add no fault.
            doc.levelDatas.Add(Level(1, -10f, 100f,
                Board(0f, 30f),
                Board(0.4f, 30.2f),
                Rec(new SpawnData(), SpawnType.Spikes, 4.5f, 50f),
                Rec(new SpawnData(), SpawnType.Spikes, 0f, 140f),
                Rec(new SpawnData(), SpawnType.Spikes, 0f, 70f)));
            // A ramp under a board and boards side by side a lane apart are fine.
            doc.levelDatas.Add(Level(2, -10f, 100f,
                Rec(new RampData { isPos = true }, SpawnType.Ramp, 0f, 40f), Board(0f, 40f), Board(-2.4f, 60f), Board(0f, 60f)));
            // Start equals end, so this level has zero length.
            doc.levelDatas.Add(Level(3, 50f, 50f));
            string text = LevelXml.ToText(doc);
            int firstBoard = LineOf(text, "xsi:type=\"ShootBoardData\"", 1), secondBoard = LineOf(text, "xsi:type=\"ShootBoardData\"", 2);
            // A plain record has no xsi:type to search for, so its opening line is found as the
            // one above its spawnType.
            int overEdge = LineOf(text, "<spawnType>Spikes</spawnType>", 1) - 1, beyond = LineOf(text, "<spawnType>Spikes</spawnType>", 2) - 1;
            int noEnd = LineOf(text, "LevelNum=\"3\"");
            string path = Path.Combine(resourceDir, "damaged.xml");
            File.WriteAllText(path, text);

            var faults = LevelCheck.Run(path, "damaged.xml");

            Assert.False(LevelCheck.Sound(faults));
            // Assert.Collection needs exactly these four errors in this order, so an extra one
            // from level 2 would fail too.
            Assert.Collection(faults.Where(f => !f.IsWarning),
                f => Assert.Equal("damaged.xml:" + secondBoard + ": ShootBoard at x 0.4, z 30.2 overlaps the ShootBoard at x 0, z 30 (line " + firstBoard + ")", f.ToString()),
                f => { Assert.Equal(overEdge, f.Line); Assert.Contains("Spikes at x 4.5, z 50 is off the platform: over the platform's edge", f.Message); },
                f => { Assert.Equal(beyond, f.Line); Assert.Contains("Spikes at x 0, z 140 is off the platform: beyond the platform's length", f.Message); },
                f => { Assert.Equal(noEnd, f.Line); Assert.Contains("level 3 (LevelNum 3) has no end", f.Message); });
            // Kinds no level uses are named, as warnings that do not fail the file.
            Assert.Contains(faults, f => f.IsWarning && f.Message == "no level uses WhackAMole");
            Assert.DoesNotContain(faults, f => f.Message == "no level uses ShootBoard");
        }

        [Fact]
        public void TheReadersOwnFaultsComeWithTheirLinesAndStopTheAuthoringRules()
        {
            var doc = new LevelDataContainer();
            doc.levelDatas.Add(Level(1, -10f, 100f, Board(0f, 30f), Board(0f, 30f), Rec(new SpawnData(), SpawnType.Spikes, 0f, 70f)));
            // 1e40 is written as a number but is beyond float's maximum of about 3.4e38, and
            // Shootboard differs from the enum name in case.
            string text = LevelXml.ToText(doc).Replace("<z>70</z>", "<z>1e40</z>").Replace("<spawnType>ShootBoard</spawnType>", "<spawnType>Shootboard</spawnType>");
            string path = Path.Combine(resourceDir, "broken.xml");
            File.WriteAllText(path, text);

            var faults = LevelCheck.Run(path, "broken.xml");

            var lines = faults.Where(f => !f.IsWarning).Select(f => f.Line).ToList();
            Assert.Equal(new[] { LineOf(text, "Shootboard", 1), LineOf(text, "Shootboard", 2), LineOf(text, "1e40") }, lines);
            // A refused file is never half checked: no overlap of the two boards is claimed.
            Assert.DoesNotContain(faults, f => f.Message.Contains("overlaps"));
        }
    }
}
