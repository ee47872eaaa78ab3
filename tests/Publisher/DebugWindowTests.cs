/*
 * Drives the in-game debug window by taps and typed text: the access code that unlocks it, the
 * entries that open a number or text input, entries added by other code, and the A/B sample
 * chooser. Open builds a settings scene and brings up the locked window; Unlocked goes on from
 * there by entering the code, and most tests start from it. Results are read from the window's own
 * objects and from the ads manager, the clock or the saved preferences that an entry changes.
 */
using System.Linq;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Publisher
{
    public class DebugWindowTests
    {
        const string Code = "qa-7731";

        /// <summary>
        /// The default access code is set before configure runs, so a test can replace it, even
        /// with an empty one. Callers own the returned fixture and dispose it.
        /// </summary>
        static SettingsFixture Open(System.Action configure = null)
        {
            var f = new SettingsFixture(wholeGame: false, configure: () => { QuillonConfig.gameQuillonId = Code; configure?.Invoke(); });
            f.Settings.Show();
            f.DebugWindow.gameObject.SetActive(true);
            f.Step();
            return f;
        }

        /// <summary>
        /// Finds an entry by its visible title. Single throws when the title is missing or appears
        /// twice, so a duplicated entry fails the test too.
        /// </summary>
        static Button Entry(SettingsDebugWindow w, string title) =>
            w.entries.Single(b => b.GetComponentInChildren<Text>(true).text == title);

        [Theory]
        [InlineData(Code, true)]
        [InlineData("qa-7732", false)]
        [InlineData("", false)]
        public void AccessCodeUnlocksTheListForGoodOnlyWhenItMatches(string typed, bool unlocks)
        {
            using var f = Open();
            var w = f.DebugWindow;
            Assert.True(w.pwdPopup.activeSelf);
            Assert.False(w.cheatsWindow.activeSelf);

            // The empty case presses OK on an untouched field.
            if (typed.Length > 0) f.Type(w.pwdInput, typed);
            f.Tap(w.bPwdOk);

            Assert.Equal(unlocks, w.cheatsWindow.activeSelf);
            Assert.Equal(!unlocks, w.pwdPopup.activeSelf);
            // Opaque black marks an accepted code and opaque red a refused one.
            Assert.Equal(unlocks ? new Color(0f, 0f, 0f, 1f) : new Color(1f, 0f, 0f, 1f), w.pwdInput.textComponent.color);

            // Reopened in a later scene, the window remembers whether it was unlocked.
            SceneManager.LoadScene(0);
            f.Step(2);
            f.DebugWindow.gameObject.SetActive(true);
            Assert.Equal(unlocks, f.DebugWindow.cheatsWindow.activeSelf);
            Assert.Equal(!unlocks, f.DebugWindow.pwdPopup.activeSelf);
        }

        [Fact]
        public void WithoutAConfiguredCodeAnEmptyEntryDoesNotUnlock()
        {
            // Both the configured code and the typed text are empty here, so a plain comparison
            // would match; the window has to stay locked all the same.
            using var f = Open(() => QuillonConfig.gameQuillonId = "");
            f.Tap(f.DebugWindow.bPwdOk);
            Assert.False(f.DebugWindow.cheatsWindow.activeSelf);
        }

        /// <summary>
        /// Checks the unlock itself, so a broken access code fails here and not later in a test
        /// about something else.
        /// </summary>
        static SettingsFixture Unlocked(System.Action configure = null)
        {
            var f = Open(configure);
            f.Type(f.DebugWindow.pwdInput, Code);
            f.Tap(f.DebugWindow.bPwdOk);
            Assert.True(f.DebugWindow.cheatsWindow.activeSelf);
            return f;
        }

        [Fact]
        public void InterstitialDelayEntryShowsTheIntervalThenAppliesTheTypedOverride()
        {
            using var f = Unlocked(() => QuillonConfig.InterstitialInterval = 40f);
            var w = f.DebugWindow;
            var ads = QuillonManager.instance.adsManager;
            // -1 stands for no override, which is why the input below offers the configured
            // interval of 40.
            Assert.Equal(-1f, ads.delayInterstitialOverride);

            f.Tap(Entry(w, "Change Interstitial Delay"));
            Assert.True(w.customInputWindow.activeSelf);
            Assert.Equal("40", w.customInput.text);

            w.customInput.text = "0";
            f.Tap(w.bInputOk);
            Assert.False(w.customInputWindow.activeSelf);
            Assert.Equal(0f, ads.delayInterstitialOverride);
            // No cooldown left: the next interstitial is not held back.
            Assert.Equal(0f, ads.delayInterstitial);

            f.Tap(Entry(w, "Change Interstitial Delay"));
            // Zero is a real override and not "unset": the input now offers 0, where falling back
            // to the interval would show 40.
            Assert.Equal("0", w.customInput.text);
        }

        /// <summary>
        /// "NaN" and "Infinity" are the subtle cases, since float parsing can accept both, yet
        /// neither is usable as a game speed.
        /// </summary>
        [Theory]
        [InlineData("abc")]
        [InlineData("")]
        [InlineData("NaN")]
        [InlineData("Infinity")]
        public void TextThatIsNotANumberIsRefusedAndTheInputStaysOpen(string typed)
        {
            using var f = Unlocked();
            var w = f.DebugWindow;
            f.Tap(Entry(w, "Change Timescale"));
            w.customInput.text = typed;
            f.Tap(w.bInputOk);

            Assert.True(w.customInputWindow.activeSelf);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), w.customInput.textComponent.color);
            Assert.Equal(1f, Time.timeScale);
        }

        /// <summary>
        /// A comma and a dot both work as the decimal separator, so "0,5" gives 0.5 and not 5.
        /// </summary>
        [Theory]
        [InlineData("0.5", false, 0.5f)]
        [InlineData("0,5", false, 0.5f)]
        [InlineData("2", true, 2f)]
        public void TimescaleEntrySetsTheGameSpeedEvenWhilePaused(string typed, bool paused, float speed)
        {
            using var f = Unlocked();
            var w = f.DebugWindow;
            // The hold keeps the clock at 0 whatever speed is typed. The input still offers 1, the
            // speed beneath the hold, and not 0.
            if (paused) TimeScaleGate.Hold(ClockHold.Pause);
            f.Tap(Entry(w, "Change Timescale"));
            Assert.Equal("1", w.customInput.text);
            w.customInput.text = typed;
            f.Tap(w.bInputOk);

            Assert.False(w.customInputWindow.activeSelf);
            Assert.Equal(paused ? 0f : speed, Time.timeScale);
            // In the paused case the typed 2 takes effect only now. In the other cases nothing is
            // held, and the release must leave the speed alone.
            TimeScaleGate.Release(ClockHold.Pause);
            Assert.Equal(speed, Time.timeScale);
        }

        [Fact]
        public void EntriesAddedByOtherCodeAreListedBelowAndRunTheirAction()
        {
            using var f = Unlocked();
            int ran = 0;
            // Both entries are added while the window is already open; the step below lets a frame
            // pass before the list is read.
            var butt = SettingsDebugWindow.AddDirectCustomDebug("Give Tickets", () => ran++);
            string got = null;
            var input = SettingsDebugWindow.AddInputCustomDebug("Rename", s => got = s, null);
            f.Step();

            var w = f.DebugWindow;
            Assert.Equal(new[] { "Change Interstitial Delay", "Change Timescale", "Give Tickets", "Rename" },
                w.entries.Select(b => b.GetComponentInChildren<Text>(true).text));
            // Four different heights mean that no two entries lie on top of each other.
            Assert.Equal(4, w.entries.Select(b => ((RectTransform)b.transform).anchoredPosition.y).Distinct().Count());

            f.Tap(butt);
            Assert.Equal(1, ran);
            f.Tap(input);
            // The entry was added with null as its last argument, and its input opens empty.
            Assert.Equal("", w.customInput.text);
            w.customInput.text = "hello";
            f.Tap(w.bInputOk);
            Assert.Equal("hello", got);
        }

        [Fact]
        public void WithoutSamplesTheABChooserCannotBePressed()
        {
            using var f = Unlocked(() => QuillonConfig.ABSamples = new string[0]);
            Assert.False(f.DebugWindow.bChooseAB.interactable);
            // The tap goes to a button that is not interactable, so it must have no effect.
            f.Tap(f.DebugWindow.bChooseAB);
            Assert.False(f.DebugWindow.abInputWindow.activeSelf);
        }

        [Fact]
        public void ChoosingASampleErasesTheStoreSetsTheSampleAndQuits()
        {
            using var f = Unlocked(() => QuillonConfig.ABSamples = new[] { "fast_ads", "no_banner" });
            var w = f.DebugWindow;
            // A saved value that has nothing to do with samples, there to show that the whole
            // store is erased.
            PlayerPrefs.SetInt("LevelNum", 7);

            f.Tap(w.bChooseAB);
            Assert.True(w.abInputWindow.activeSelf);
            // The window puts "control" ahead of the configured samples, so index 2 picks
            // "no_banner", the second configured one.
            Assert.Equal(new[] { "control", "fast_ads", "no_banner" }, w.abDropdown.options.Select(o => o.text));
            w.abDropdown.value = 2;
            f.Tap(w.bAbOk);

            Assert.False(PlayerPrefs.HasKey("LevelNum"));
            // The remembered unlock goes with the rest, so the access code is needed again on the
            // next run.
            Assert.False(PlayerPrefs.HasKey(DataManager.DEBUG_WINDOW_OPENED));
            // The choice has to read back after the erase, so erasing must not take the new sample
            // with it.
            Assert.Equal("no_banner", QuillonManager.instance.dataManager.GetPlayerSample());
            Assert.True(Application.QuitRequested);
        }
    }
}
