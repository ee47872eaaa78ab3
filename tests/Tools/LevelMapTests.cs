/*
 * Checks where level maps are written and how their size grows with the level. The maps are saved
 * as real PNG files and their sizes read from the file header, so no image library is needed.
 */
using System.IO;
using Trackfire.Tests.Level;
using Trackfire.Tools.Levels;

namespace Trackfire.Tests.Tools
{
    public class LevelMapTests : LevelTest
    {
        /// <summary>
        /// A {n} is filled with the position padded to two digits, 3 as 03. Without one, many
        /// levels make the target a folder of level-NN.png files, while a single level uses the
        /// target as it is.
        /// </summary>
        [Theory]
        [InlineData("out/map.png", 3, false, "out/map.png")]
        [InlineData("maps", 3, true, "maps/level-03.png")]
        [InlineData("maps/l{n}.png", 12, true, "maps/l12.png")]
        [InlineData("one-{n}.png", 4, false, "one-04.png")]
        public void EachLevelGetsItsOwnFile(string target, int position, bool many, string expected)
            => Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), MapPaths.For(target.Replace('/', Path.DirectorySeparatorChar), position, many));

        static (int width, int height) PngSize(string path)
        {
            var b = File.ReadAllBytes(path);
            Assert.True(b.Length > 8 && b[1] == 'P' && b[2] == 'N' && b[3] == 'G', path + " is not a PNG");
            // PNG stores integers with the high byte first. Width is at byte 16 and height at 20,
            // after the 8-byte signature and the first chunk's 4-byte length and 4-byte type.
            int Be(int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
            return (Be(16), Be(20));
        }

        [Fact]
        public void LongerLevelsFoldIntoMoreRowsOfTheSameWidth()
        {
            LevelData Level(float end)
            {
                var level = new LevelData { levelNum = 1, platformStart = -10f, platformEnd = end, sidePlatformStart = 20f, sidePlatformEnd = end - 10f, spawnableContainer = new SpawnableContainer() };
                var gate = new MultiplierData { spawnType = SpawnType.Multiplier, pos = new Vector3(-1.6f, 0f, 30f), scale = Vector3.one, moveableData = new MoveableData() };
                var pair = new ComboSpawnData { spawnType = SpawnType.ComboSpawner, comboType = ComboType.Null, pos = new Vector3(0f, 0f, 50f), scale = Vector3.one, spawnDatas = new SpawnData[] { gate } };
                level.spawnableContainer.spawnDatas.Add(pair);
                return level;
            }
            string shortMap = Path.Combine(resourceDir, "short.png"), longMap = Path.Combine(resourceDir, "long.png");

            // Both levels start at -10, so they are 90 m and 290 m long.
            LevelMap.Save(Level(80f), 1, shortMap);
            LevelMap.Save(Level(280f), 2, longMap);

            var a = PngSize(shortMap);
            var b = PngSize(longMap);
            Assert.Equal(a.width, b.width);
            Assert.True(b.height > 2 * a.height, "a 290 m level should take three rows, " + a.height + " px and " + b.height + " px");
        }
    }
}
