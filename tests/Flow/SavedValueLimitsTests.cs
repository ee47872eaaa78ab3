/*
 * Damages one saved value at a time, starts a headless game on the file and checks what the game
 * then holds, writes back and warns about. A good file is written first, so the damaging write
 * pushes it into the ".bak" copy; a fresh store is then opened on the same path before the host is
 * built. Log listener and PlayerPrefs.Store are static, so the constructor hooks the listener up
 * and Dispose undoes both after every case. A second test covers the top level number, where a win
 * must not count further.
 */
using System;
using System.IO;

namespace Trackfire.Tests.Flow
{
    /// <summary>A save edited by hand or damaged on disk: the game starts on values it can use, and keeps the last good backup.</summary>
    public sealed class SavedValueLimitsTests : IDisposable
    {
        /// <summary>
        /// Markers for limits that depend on the loaded content. The theory swaps them for counts
        /// taken after the host has run.
        /// </summary>
        const int LastGun = -1000, BossCount = -1001, LastGloves = -1002, LastMagazine = -1003;

        /// <summary>
        /// xUnit makes a new instance per case, so each case gets a folder and file of its own.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-limits-" + Guid.NewGuid().ToString("N"));
        readonly List<string> warnings = new List<string>();
        /// <summary>
        /// Held in a field because Dispose must remove the same delegate instance that was added; a
        /// second identical lambda would leave the first one attached.
        /// </summary>
        readonly Action<Trackfire.Engine.Diagnostics.LogLevel, string> onLog;

        public SavedValueLimitsTests()
        {
            onLog = (level, text) => { if (level == Trackfire.Engine.Diagnostics.LogLevel.Warning) warnings.Add(text); };
            Debug.MessageLogged += onLog;
        }

        public void Dispose()
        {
            Debug.MessageLogged -= onLog;
            // The store is replaced before the folder goes, so later writes through PlayerPrefs no
            // longer aim at the deleted file.
            PlayerPrefs.Store = new KeyValueStore();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }

        /// <summary>
        /// Key, damaged value, value expected after start-up. An int goes in through SetInt and a
        /// string through SetString, so the type of the second column matters. Cash is stored as
        /// text: "NaN", negative amounts and unreadable text become "0", while "Infinity" drops to
        /// the upper limit.
        /// </summary>
        public static TheoryData<string, object, object> Cases => new TheoryData<string, object, object>
        {
            { "UnlockSplitterGateLevel", int.MaxValue, PrefsData.MaxGateLevel },
            { "UnlockCashGateLevel", -3, 1 },
            { "UnlockGunInd", int.MaxValue, LastGun },
            { "CurGunInd", -1, 0 },
            { "LevelNum", -5, 0 },
            { "LevelNum", int.MaxValue, PrefsData.MaxLevelNum },
            { "BossLevel", 1000, BossCount },
            { "CurGlove", -2, 0 },
            { "CurGlove", int.MaxValue, LastGloves },
            { "MagLevel", -1, 0 },
            { "MagLevel", int.MaxValue, LastMagazine },
            { "UpgradeDamage", int.MaxValue, EconomyTuning.For(UpgradeType.Damage).maxLvl },
            { "UpgradeFireRate", -7, 0 },
            { "UpgradeRange", int.MinValue, 0 },
            { "TotalSkipIt", -5, 0 },
            { "TotalSkipIt", int.MaxValue, PrefsData.MaxTickets },
            { "TotalCoins", "NaN", "0" },
            { "TotalCoins", "-Infinity", "0" },
            { "TotalCoins", "Infinity", "10000000000000" },
            { "TotalCoins", "-250", "0" },
            { "TotalCoins", "12,5x", "0" },
        };

        [Theory]
        [MemberData(nameof(Cases))]
        public void OutOfRangeValueIsClampedOnceAndTheGoodBackupIsKept(string key, object bad, object expected)
        {
            string file = Path.Combine(dir, "prefs.json");
            var store = new KeyValueStore(file);
            store.SetInt("LevelNum", 4);
            store.SetString("TotalCoins", "150");
            // Taken after two good writes. The next single write must move exactly these bytes to
            // the backup, so another Set call between here and the damaging one would break the
            // comparison.
            byte[] goodBackup = File.ReadAllBytes(file);
            if (bad is int i) store.SetInt(key, i); else store.SetString(key, (string)bad);
            Assert.Equal(goodBackup, File.ReadAllBytes(file + ".bak"));

            FlowState.Reset();
            // A new store reads the damaged values from disk, and it has to be in place before the
            // host starts the game.
            PlayerPrefs.Store = new KeyValueStore(file);
            var host = new HeadlessHost(GameScene.Build, 3);
            host.Run(3);

            if (expected is int e)
            {
                // The last valid index is one below the count: four gun templates give 3. The boss
                // limit takes the whole count, so a boss level equal to the number of bosses is
                // still accepted.
                if (e == LastGun) e = Resources.LoadAll<GunController>(WeaponTemplates.GunsFolder).Length - 1;
                if (e == BossCount) e = Resources.LoadAll<BossEnemy>(BossManager.BossesFolder).Length;
                if (e == LastGloves) e = Resources.LoadAll<GlovesData>("Data/GlovesData").Length - 1;
                if (e == LastMagazine) e = Resources.LoadAll<MagazineData>("Data/MagazineData").Length - 1;
                Assert.Equal(e, PlayerPrefs.GetInt(key, -12345));
                // Reading through another new store proves the corrected value reached the disk.
                // The odd default makes a missing key fail instead of passing as 0.
                Assert.Equal(e, new KeyValueStore(file).GetInt(key, -12345));
            }
            else Assert.Equal(expected, new KeyValueStore(file).GetString(key, "<missing>"));
            // One warning, naming the value; other start-up notices (no audio device and the like) are not counted.
            Assert.Contains(key == "TotalCoins" ? "cash" : key, Assert.Single(warnings, w => w.StartsWith("Saved")));
            // The game has saved since (cash label, level preview): the backup is still the good file.
            Assert.Equal(goodBackup, File.ReadAllBytes(file + ".bak"));
            host.World.Unload();
        }

        /// <summary>
        /// Starts on the highest allowed level and wins it. Without a cap on the increase the
        /// number would pass the limit, and the next start would have to clamp it with a warning.
        /// </summary>
        [Fact]
        public void LevelAtTheLimitStaysThereAfterAWin()
        {
            FlowState.Reset();
            PrefsData.LevelNumKey = PrefsData.MaxLevelNum;
            var host = new HeadlessHost(GameScene.Build, 3);
            host.Run(2);

            GameManager.instance.GameCompleted(true, 0f, false);

            Assert.Equal(PrefsData.MaxLevelNum, PrefsData.LevelNumKey);
            Assert.DoesNotContain(warnings, w => w.StartsWith("Saved"));
            host.World.Unload();
        }
    }
}
