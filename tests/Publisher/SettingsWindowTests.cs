/*
 * Operates the settings window through simulated taps and checks what the player would see:
 * opening and closing, the privacy link, the hidden debug window, scaling and the language picker.
 * Most tests build only the publisher objects with wholeGame: false; those that need the lobby,
 * the pause panel or a scene reload build the full game. Input takes effect only when the host
 * runs frames, so after a direct call such as Show a Step is needed before tapping or reading.
 * Settings is looked up anew through QuillonManager.instance on each use, which keeps it valid
 * after a reload.
 */
using System.Linq;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Publisher
{
    public class SettingsWindowTests
    {
        /// <summary>
        /// The label is found by its translation key, because its text changes with the language,
        /// and inactive children are searched too.
        /// </summary>
        static Text Title(SettingManager s) =>
            s.content.GetComponentsInChildren<LocalizedText>(true).First(t => t.key == "settings_title").GetComponent<Text>();

        [Fact]
        public void LobbyGearOpensTheWindowWithBothVersionsAndItsCloseControlsShutIt()
        {
            using var f = new SettingsFixture();
            Assert.False(f.Settings.isOpen);

            f.Tap(GameFixture.Find("SettingsButton").GetComponent<Button>());
            Assert.True(f.Settings.isOpen);
            Assert.Equal("v" + Application.version + "  sdk" + QuillonConfig.VERSION, f.Settings.tVersion.text);
            // The line above ties the label to the live constants; this one pins their actual
            // values, so a version change has to be made here as well.
            Assert.Equal("v1.0.0  sdk3.2.0", f.Settings.tVersion.text);
            // The dimmed background catches the tap: the run does not start behind the window.
            f.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.95f));
            Assert.False(f.Settings.isOpen);
            // Still being in the main menu shows that the tap closed the window without also
            // reaching the game underneath.
            Assert.Equal(GameState.MainMenu, f.Gm.gameState);

            f.Tap(GameFixture.Find("SettingsButton").GetComponent<Button>());
            f.Tap(f.Settings.bClose);
            Assert.False(f.Settings.isOpen);
        }

        [Fact]
        public void DataPrivacyOutsideConsentRegionsOpensThePolicyPage()
        {
            // The fixture sets the country to "US", which is what makes this the case outside the
            // consent regions.
            using var f = new SettingsFixture(wholeGame: false);
            f.Settings.Show();
            f.Step();
            // Clearing the list first means the single address found below can only come from the
            // tap.
            Application.OpenedUrls.Clear();
            f.Tap(f.Settings.bDataPrivacy);
            Assert.Equal(new[] { "https://quillon.example/privacy-policy" }, Application.OpenedUrls);
        }

        [Theory]
        // seconds between the two taps, game paused, debug window opens
        [InlineData(0.25f, false, true)]
        [InlineData(0.35f, false, false)]
        [InlineData(0.25f, true, true)]
        public void TwoTapsOnTheVersionOpenTheDebugWindowOnlyWhenQuick(float gap, bool paused, bool opens)
        {
            using var f = new SettingsFixture(wholeGame: false);
            f.Settings.Show();
            f.Step(60);
            // The hold comes after the window has opened, so only the timing between the taps is
            // affected. The paused case must still open, which means the gap cannot be measured on
            // the stopped game clock.
            if (paused) TimeScaleGate.Hold(ClockHold.Pause);

            f.Tap(f.Settings.bVersion);
            Assert.False(f.DebugWindow.gameObject.activeSelf);
            // A tap takes two frames; the gap is between the two release frames.
            f.Step((int)System.MathF.Round(gap * 60f) - 2);
            // For a gap of 0.25 the releases lie 15 frames apart: 13 steps above plus the two
            // frames of this tap. For 0.35 it is 19 + 2 = 21 frames, which is already too slow.
            f.Tap(f.Settings.bVersion);

            Assert.Equal(opens, f.DebugWindow.gameObject.activeSelf);
        }

        /// <summary>
        /// A match of 0 scales by width alone and 1 by height alone. The two portrait sizes share a
        /// shape but differ in resolution, so the result has to depend on the proportions.
        /// </summary>
        [Theory]
        [InlineData(1080, 1920, 0f)]
        [InlineData(1920, 1080, 0.69f)]
        [InlineData(540, 960, 0f)]
        public void WindowFollowsTheWidthInPortraitAndLeansOnTheHeightInLandscape(int width, int height, float match)
        {
            using var f = new SettingsFixture(wholeGame: false);
            // Starts at the opposite orientation, so the case also shows a resize being followed.
            Screen.SetSize(height, width);
            // This frame lets the window settle on the first size, so the second one arrives as a
            // real change.
            f.Step();
            Screen.SetSize(width, height);
            f.Step();
            Assert.Equal(match, f.Settings.canvasScaler.matchWidthOrHeight);
        }

        [Fact]
        public void ChoosingALanguageRetranslatesTheWindowShowsItsFlagAndIsKept()
        {
            using var f = new SettingsFixture();
            var languages = QuillonManager.instance.languageManager;
            f.Settings.Show();
            f.Step();
            Assert.Equal("Settings", Title(f.Settings).text);
            Assert.Equal(languages.i18ns.Count, f.Settings.langSelectors.Count);
            // Every row needs its own vertical position; two selectors with the same y would lie
            // on top of each other and one could not be tapped.
            Assert.Equal(f.Settings.langSelectors.Count, f.Settings.langSelectors.Select(s => ((RectTransform)s.transform).anchoredPosition.y).Distinct().Count());

            f.Tap(f.Settings.bLang);
            Assert.True(f.Settings.langsContent.gameObject.activeSelf);
            var spanish = f.Settings.langSelectors.Single(s => s.lang == "ES");
            Assert.Equal("Español", spanish.tName.text);
            f.Tap(spanish.bLang);

            // Choosing a language also closes the list, without a separate tap.
            Assert.False(f.Settings.langsContent.gameObject.activeSelf);
            Assert.Equal("Ajustes", Title(f.Settings).text);
            Assert.Same(LanguageManager.GetSprite("ES"), f.Settings.iLangFlag.sprite);
            // Windows opened later come up in the new language too.
            PausePanel.instance.Pause();
            f.Step();
            Assert.Equal("Continuar", PausePanel.instance.bResume.GetComponentInChildren<Text>(true).text);
            PausePanel.instance.Resume();

            // The reload replaces the window's objects, so Spanish can reappear only if the choice
            // was kept outside them.
            SceneManager.LoadScene(0);
            f.Step(2);
            f.Settings.Show();
            f.Step();
            Assert.Equal("Ajustes", Title(f.Settings).text);
            Assert.Same(LanguageManager.GetSprite("ES"), f.Settings.iLangFlag.sprite);
        }

        [Fact]
        public void AnalyticsCollectionIsSwitchedOnAtStart()
        {
            // The configure callback runs before the host builds the scene, so collection is off
            // when start-up begins and start-up itself must switch it on.
            using var f = new SettingsFixture(wholeGame: false, configure: () => AnalyticsPlatform.SetAnalyticsCollectionEnabled(false));
            Assert.True(AnalyticsPlatform.IsCollectionEnabled);
        }

        [Fact]
        public void WithOneLanguageThereIsNoLanguagePicker()
        {
            // The languages callback runs after the publisher objects exist but before the window
            // is built, so the picker sees the reduced table. The fixture calls it only when
            // wholeGame is false.
            using var f = new SettingsFixture(wholeGame: false, languages: l =>
            {
                // The keys are copied with ToList so that the table is not changed while it is
                // being enumerated.
                foreach (var code in l.i18ns.Keys.ToList())
                    if (code != LanguageManager.DEFAULT_LANGUAGE) l.i18ns.Remove(code);
            });
            Assert.False(f.Settings.bLang.gameObject.activeSelf);
            Assert.False(f.Settings.panelBts.activeSelf);
            // The default language still gets its selector; only the button and panel leading to
            // the list are hidden.
            Assert.Single(f.Settings.langSelectors);
        }
    }
}
