/*
 * Checks that PrefsData is a typed view of PlayerPrefs: its defaults, the key and value type
 * behind each tested property, the ad counters, and survival across a restart. PlayerPrefs.Store
 * is static and shared, so the constructor and Dispose each put in an empty store. The restart
 * test alone works on a file, swapping in new stores over the same path to stand for new sessions.
 * Coin totals are kept as text and pass through NumToCash on the way in and out.
 */
using System;
using System.IO;
using System.Reflection;
using Trackfire.Engine.Storage;
using Trackfire.Tests.Util;

namespace Trackfire.Tests.Flow
{
    public sealed class PrefsDataTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance for each test and each theory row, so every case begins
        /// with nothing saved.
        /// </summary>
        public PrefsDataTests() => PlayerPrefs.Store = new KeyValueStore();
        public void Dispose() => PlayerPrefs.Store = new KeyValueStore();

        /// <summary>
        /// Not every default is the type's zero: sound and haptics start on at 1, and both gate
        /// levels start at 1. A getter that lost its explicit default would silence a new player's
        /// game.
        /// </summary>
        [Fact]
        public void FreshStoreReadsTheDefaults()
        {
            Assert.Equal(0, PrefsData.LevelNumKey);
            Assert.Equal("", PrefsData.TotalCoinsKey);
            Assert.Equal(0, PrefsData.TotalSkipItKey);
            Assert.Equal(1f, PrefsData.SoundKey);
            Assert.Equal(1f, PrefsData.HapticKey);
            Assert.Equal(1, PrefsData.UnlockCashGateLevelKey);
            Assert.Equal(1, PrefsData.UnlockSplitterGateLevelKey);
            Assert.Equal(0f, PrefsData.HighScoreKey);
            Assert.Equal(0, PrefsData.MagLevelKey);
            Assert.Equal(0, PrefsData.BossLevelKey);
            Assert.Equal(0, PrefsData.CurGunIndKey);
            Assert.Equal(0, PrefsData.CurBarrelRollKey);
            Assert.Equal(0, PrefsData.UnlockGunIndKey);
            Assert.Equal(0, PrefsData.UnlockEnemyLevelKey);
            Assert.Equal(0, PrefsData.TryBossGunKey);
            Assert.Equal(0, PrefsData.CurGlovesKey);
            Assert.Equal(0, PrefsData.AdNotifyPanelLvlKey);
        }

        // Each property writes its value under its own key literal with its own value type; a value
        // stored with the wrong type would read back as the probe default.
        [Theory]
        [InlineData(nameof(PrefsData.MagLevelKey), "MagLevel", 3)]
        [InlineData(nameof(PrefsData.LevelNumKey), "LevelNum", 41)]
        [InlineData(nameof(PrefsData.BossLevelKey), "BossLevel", 2)]
        [InlineData(nameof(PrefsData.CurGunIndKey), "CurGunInd", 5)]
        [InlineData(nameof(PrefsData.CurBarrelRollKey), "CurBarrelRollInd", 4)]
        [InlineData(nameof(PrefsData.UnlockGunIndKey), "UnlockGunInd", 6)]
        [InlineData(nameof(PrefsData.UnlockEnemyLevelKey), "UnlockEnemyLevel", 2)]
        [InlineData(nameof(PrefsData.UnlockCashGateLevelKey), "UnlockCashGateLevel", 3)]
        [InlineData(nameof(PrefsData.UnlockSplitterGateLevelKey), "UnlockSplitterGateLevel", 2)]
        [InlineData(nameof(PrefsData.TotalSkipItKey), "TotalSkipIt", 9)]
        [InlineData(nameof(PrefsData.TryBossGunKey), "TryBossGun", 1)]
        [InlineData(nameof(PrefsData.CurGlovesKey), "CurGlove", 2)]
        [InlineData(nameof(PrefsData.AdNotifyPanelLvlKey), "AdNotifyPanel", 26)]
        [InlineData(nameof(PrefsData.HighScoreKey), "HighScore", 12.5f)]
        [InlineData(nameof(PrefsData.SoundKey), "Sound", 0f)]
        [InlineData(nameof(PrefsData.HapticKey), "HapticOn", 0f)]
        [InlineData(nameof(PrefsData.TotalCoinsKey), "TotalCoins", "1.5E+15")]
        public void PropertyWritesItsKeyAtOnceAndReadsItBack(string property, string key, object value)
        {
            // Reflection lets one body serve int, float and string properties. A renamed property
            // breaks the build through nameof, while the key stays a literal, because a changed
            // key would orphan values already saved.
            var prop = typeof(PrefsData).GetProperty(property, BindingFlags.Public | BindingFlags.Static);
            prop.SetValue(null, value);

            // The boxed value's own type picks the getter, so the sound row must say 0f: a plain 0
            // would take the int branch. The probe defaults match no row, so a missing key cannot
            // pass for a stored zero.
            object stored = value switch
            {
                int _ => PlayerPrefs.GetInt(key, -12345),
                float _ => PlayerPrefs.GetFloat(key, -12345f),
                _ => PlayerPrefs.GetString(key, "<missing>"),
            };
            Assert.Equal(value, stored);
            // This alone would not notice a wrong key, since setter and getter would share it; the
            // check above does.
            Assert.Equal(value, prop.GetValue(null));
        }

        [Fact]
        public void AdCountersAreKeptPerKindUnderTheKindsName()
        {
            PrefsData.IncAdPrefs(RVType.Claimx2);
            PrefsData.IncAdPrefs(RVType.Claimx2);
            PrefsData.IncAdPrefs(RVType.Upgradables);

            // The raw read uses -1 as its default to tell a missing key from a zero count.
            Assert.Equal(2, PlayerPrefs.GetInt("AdClaimx2", -1));
            Assert.Equal(2, PrefsData.GetAdPrefs(RVType.Claimx2));
            Assert.Equal(1, PlayerPrefs.GetInt("AdUpgradables", -1));
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.Reward));
            Assert.Equal(0, PrefsData.GetAdPrefs(RVType.PlusOneBarrel));
            // A key built from the enum's number instead of its name would look like this one.
            Assert.False(PlayerPrefs.HasKey("Ad1"));
        }

        [Fact]
        public void ValuesSurviveARestartWithoutAnySaveStepAndEraseAllRestoresDefaults()
        {
            // A fresh GUID keeps runs from meeting each other's files. The test never creates the
            // folder, so the store has to do that when it writes.
            string dir = Path.Combine(Path.GetTempPath(), "tf-prefs-" + Guid.NewGuid().ToString("N"));
            string file = Path.Combine(dir, "prefs.json");
            try
            {
                PlayerPrefs.Store = new KeyValueStore(file);
                PrefsData.LevelNumKey = 7;
                PrefsData.SoundKey = 0f;
                PrefsData.TotalCoinsKey = NumToCash.DefaultText(1234.5);
                PrefsData.IncAdPrefs(RVType.Reward);

                // The new store shares no memory with the first, so whatever it returns was
                // already on disk, although nothing here asked for a save.
                PlayerPrefs.Store = new KeyValueStore(file);
                Assert.Equal(7, PrefsData.LevelNumKey);
                Assert.Equal(0f, PrefsData.SoundKey);
                Assert.Equal(1234.5, NumToCash.ParseDouble(PrefsData.TotalCoinsKey));
                Assert.Equal(1, PrefsData.GetAdPrefs(RVType.Reward));

                PlayerPrefs.DeleteAll();
                // Opened once more so that the defaults below prove the erase reached the file and
                // not just the store in memory.
                PlayerPrefs.Store = new KeyValueStore(file);
                Assert.Equal(0, PrefsData.LevelNumKey);
                Assert.Equal(1f, PrefsData.SoundKey);
                Assert.Equal("", PrefsData.TotalCoinsKey);
            }
            finally
            {
                // Runs after a failed assertion too, and lets go of the file-backed store before
                // its folder is deleted.
                PlayerPrefs.Store = new KeyValueStore();
                // If the test failed before the first write there may be no folder, and
                // Directory.Delete would throw and hide the real failure.
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
            }
        }
    }
}
