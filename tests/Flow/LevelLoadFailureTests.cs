/*
 * Gives the game level files it cannot use and checks that it refuses them and leaves saved
 * progress alone. A file is put together from Head, a record and Tail, written to a temporary
 * folder and named in LaunchOptions.LevelFile. The bot must then quit with its own exit code and
 * print nothing, while a player gets a panel to retry or quit from. LevelFiles keeps state between
 * scene loads, so the constructor and Dispose both call Forget to keep one test's levels out of
 * the next.
 */
using System;
using System.IO;
using Quillon.GameUtils;

namespace Trackfire.Tests.Flow
{
    /// <summary>A level file the game cannot use, met by the player in the window and by the bot.</summary>
    public class LevelLoadFailureTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "tf-load-failure-" + Guid.NewGuid().ToString("N"));
        readonly string file;

        const string Head = "<?xml version=\"1.0\"?>\n<LevelDataContainer xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n<Levels><Level LevelNum=\"1\" PlatformStart=\"-15\" PlatformEnd=\"230\" SidePlatformStart=\"37\" SidePlatformEnd=\"212\"><SpawnableContainer><SpawnDatas>\n";
        const string Tail = "\n</SpawnDatas></SpawnableContainer></Level></Levels></LevelDataContainer>\n";
        /// <summary>
        /// Tests break this record by replacing exact pieces such as &lt;z&gt;40&lt;/z&gt;. If the
        /// spelling here changes without them, Replace finds nothing and the file stays valid.
        /// </summary>
        const string GoodRecord = "<SpawnData xsi:type=\"RampData\" IsPos=\"true\"><spawnType>Ramp</spawnType><Pos><x>0</x><y>0</y><z>40</z></Pos><Scale><x>1</x><y>1</y><z>1</z></Scale></SpawnData>";

        public LevelLoadFailureTests()
        {
            Directory.CreateDirectory(dir);
            file = Path.Combine(dir, "levels.xml");
            LevelFiles.Forget();
        }

        public void Dispose()
        {
            GameWorld.Current?.Unload();
            LevelFiles.Forget();
            // A temporary folder that cannot be deleted is left behind rather than failing the
            // test.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        public static IEnumerable<object[]> Broken => new[]
        {
            new object[] { "huge coordinate", Head + GoodRecord.Replace("<z>40</z>", "<z>1e30</z>") + Tail, 4, "Pos.z = 1e30" },
            new object[] { "cut short", (Head + GoodRecord + Tail).Substring(0, 300), 0, "" },
            new object[] { "no levels", "<?xml version=\"1.0\"?>\n<LevelDataContainer><Levels /></LevelDataContainer>", 0, "holds no levels" },
            new object[] { "folder in its place", null, 0, "it is a folder" },
            // Without a platform length the level would count as won the moment it started.
            new object[] { "platform without an end", Head.Replace("PlatformEnd=\"230\"", "PlatformEnd=\"-20\"") + GoodRecord + Tail, 3, "the level has no end" },
        };

        void Write(string text)
        {
            // Null stands for the row with a folder in the file's place: a directory takes the
            // path, so there is nothing to read as a file.
            if (text == null) Directory.CreateDirectory(file);
            else File.WriteAllText(file, text);
        }

        static void SeedProgress()
        {
            // All three values differ from those of a fresh install, so a refused start that reset
            // any of them would show up.
            PrefsData.LevelNumKey = 4;
            PrefsData.TotalCoinsKey = "120.5";
            PrefsData.TotalSkipItKey = 3;
        }

        static void AssertProgressKept(int gamesPlayed = 0)
        {
            Assert.Equal((4, "120.5", 3), (PrefsData.LevelNumKey, PrefsData.TotalCoinsKey, PrefsData.TotalSkipItKey));
            Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "rewardDatas.json")));
            // A refused start is no game for the analytics either: neither its counter nor its event.
            Assert.Equal(gamesPlayed, PlayerPrefs.GetInt(DataManager.GAMES_NB, 0));
            string events = File.Exists(AnalyticsPlatform.FilePath) ? File.ReadAllText(AnalyticsPlatform.FilePath) : "";
            // Splitting gives one piece more than there are matches: no event leaves 1 piece and
            // counts 0, one event leaves 2 and counts 1. A missing events file counts as no
            // events.
            Assert.Equal(gamesPlayed, events.Split("\"event\":\"level_start\"").Length - 1);
        }

        [Theory]
        [MemberData(nameof(Broken))]
        public void BotQuitsWithCodeThreeAndNoResultLineLeavingProgressAlone(string fault, string text, int line, string detail)
        {
            // Reset comes first because it empties the store that SeedProgress then fills, and
            // both precede the host, which loads the level.
            FlowState.Reset(5);
            SeedProgress();
            Write(text);
            var host = new HeadlessHost(GameScene.For(new LaunchOptions { LevelFile = file }), 5);
            var output = new StringWriter();
            // No reference is kept: constructing the bot with the host is enough for it to act
            // while the host runs.
            new AutoPlayBot(host, 3, output, AutoPlayBot.Style.Frugal);

            // If no quit is requested within 600 frames, the assert fails and shows the row's
            // label.
            Assert.True(host.RunUntil(() => host.QuitRequested, 600), fault);

            Assert.Equal(AutoPlayBot.LevelLoadFailedExitCode, Application.ExitCode);
            Assert.Equal("", output.ToString());
            var gm = GameManager.instance;
            Assert.Equal(GameState.LoadFailed, gm.gameState);
            Assert.Equal(file, gm.levelLoadFault.File);
            if (line > 0) Assert.Equal(line, gm.levelLoadFault.Line);
            Assert.Contains(detail, gm.levelLoadFault.Message);
            // Nothing from the refused level may have been placed in the scene, not even records
            // that were readable.
            Assert.Empty(EngineObject.FindObjectsOfType<Spawnables>());
            AssertProgressKept();
        }

        // The heading is one line of the card: a long path keeps its end, the line is said in the player's language.
        [Theory]
        [InlineData("Data/LevelData.xml", 12, "EN", "Data/LevelData.xml, line 12")]
        [InlineData("Data/LevelData.xml", 0, "EN", "Data/LevelData.xml")]
        [InlineData("/home/someone/very/long/folder/of/levels/campaign.xml", 7, "DE", "\u2026/folder/of/levels/campaign.xml, Zeile 7")]
        [InlineData("/a/xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx.xml", 3, "FR", "\u2026xxxxxxxxxxxxxxxxxxxxxxxxxx.xml, ligne 3")]
        public void ThePanelsHeadingFitsOneLineAndSpeaksThePlayersLanguage(string path, int line, string lang, string expected)
        {
            FlowState.Reset();
            // The language is shared by the whole process, so the finally block puts the default
            // back for later tests.
            GameText.Languages.SetLanguage(lang);
            try
            {
                string place = LevelLoadPanel.Place(new LevelFault(path, line, "bad"));
                Assert.Equal(expected, place);
                Assert.True(place.Length <= LevelLoadPanel.PlaceWidth, place);
            }
            finally { GameText.Languages.SetLanguage(LanguageManager.DEFAULT_LANGUAGE); }
        }

        [Fact]
        public void PanelNamesFileAndLineRetryReadsTheFixedFileAndQuitEnds()
        {
            Write(Head + GoodRecord.Replace("IsPos=\"true\"", "IsPos=\"maybe\"") + Tail);
            using var game = new GameFixture(launch: new LaunchOptions { LevelFile = file });
            // Here the progress is seeded after the fixture, because the GameFixture constructor
            // swaps in an empty store.
            SeedProgress();
            var panel = GameFixture.Find("Level Load Failure").GetComponent<LevelLoadPanel>();
            Assert.True(panel.panel.activeInHierarchy);
            // Only the end is compared, since the temporary path is long and may be shortened at
            // the front.
            Assert.EndsWith(Path.DirectorySeparatorChar + "levels.xml, line 4", panel.placeTxt.text);
            // The message is wrapped over several lines for display, so line breaks are turned
            // back into spaces first.
            Assert.Contains("IsPos = \"maybe\" is not true or false", panel.detailTxt.text.Replace('\n', ' '));

            // The lobby underneath does not start a run, and Esc opens no settings window under the panel.
            game.Tap(GameFixture.FreePoint());
            Assert.Equal(GameState.LoadFailed, game.Gm.gameState);
            game.Press(KeyCode.Escape);
            Assert.False(QuillonManager.instance.settingManager.isOpen);

            // Retry before the fix: the file is read again and is still refused.
            game.Tap(panel.bRetry.gameObject);
            game.Step(2);
            Assert.Equal(GameState.LoadFailed, game.Gm.gameState);
            AssertProgressKept();

            Write(Head + GoodRecord + Tail);
            // Looked up again, since a retry starts the scene over and the earlier panel may
            // belong to the one that is gone.
            panel = GameFixture.Find("Level Load Failure").GetComponent<LevelLoadPanel>();
            game.Tap(panel.bRetry.gameObject);
            game.Step(2);
            Assert.Equal(GameState.MainMenu, game.Gm.gameState);
            Assert.Null(game.Gm.levelLoadFault);
            // The repaired file holds a single ramp record, so exactly one ramp shows that this
            // file was loaded, and loaded once.
            Assert.Single(EngineObject.FindObjectsOfType<RampController>());
            Assert.False(GameFixture.Find("Level Load Failure").GetComponent<LevelLoadPanel>().panel.activeSelf);
            // The first accepted start is the first one counted as a game; the refused ones before
            // it added nothing.
            AssertProgressKept(gamesPlayed: 1);

            // Quit from the panel: broken again, then the second control ends the game without a fault code.
            Write("<LevelDataContainer>");
            // Without this the reload could be served from levels already read, and the newly
            // broken file would go unnoticed.
            LevelFiles.Forget();
            SceneManager.LoadScene(0);
            game.Step(2);
            panel = GameFixture.Find("Level Load Failure").GetComponent<LevelLoadPanel>();
            game.Tap(panel.bQuit.gameObject);
            Assert.True(game.host.QuitRequested);
            // Quitting by choice gives 0, unlike the bot, which reports the load failure in its
            // exit code.
            Assert.Equal(0, Application.ExitCode);
            AssertProgressKept(gamesPlayed: 1);
        }
    }
}
