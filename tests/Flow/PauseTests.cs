/*
 * Plays the pause panel, the settings window, window focus and fullscreen ads against each other
 * and checks which of them holds the game clock. Tests about a run start from Running, which
 * builds the fixture and taps the game into play; the ad tests pass their setup through the same
 * hook. Input goes in through the fixture, and the outcome is read from the static
 * PausePanel.instance and Time.timeScale, so a fixture has to exist before either is looked at.
 */
using Quillon.GameUtils;
using Trackfire.Tests.Publisher;

namespace Trackfire.Tests.Flow
{
    public class PauseTests
    {
        /// <summary>
        /// The configure action goes to the fixture's constructor because some settings must be in
        /// place before the run begins. The caller owns the returned fixture and disposes it.
        /// </summary>
        static SettingsFixture Running(System.Action configure = null)
        {
            var f = new SettingsFixture(configure: configure);
            f.Tap(GameFixture.FreePoint());
            Assert.Equal(GameState.Playing, f.Gm.gameState);
            f.Step(10);
            return f;
        }

        static float RunnerZ() => PlayerMovement.instance.transform.position.z;

        [Fact]
        public void EscDuringARunStopsTheGameAndEscAgainResumesIt()
        {
            using var f = Running();
            f.Press(KeyCode.Escape);
            Assert.True(PausePanel.instance.isPaused);
            Assert.True(PausePanel.instance.panel.activeSelf);
            Assert.Equal(0f, Time.timeScale);
            float z = RunnerZ();
            // Thirty frames at time scale zero must leave the position exactly equal; even a small
            // creep would fail.
            f.Step(30);
            Assert.Equal(z, RunnerZ());

            f.Press(KeyCode.Escape);
            Assert.False(PausePanel.instance.panel.activeSelf);
            Assert.Equal(1f, Time.timeScale);
            f.Step(5);
            Assert.True(RunnerZ() > z);
        }

        [Fact]
        public void PausePanelOpensSettingsOverItselfAndEscClosesThemFirst()
        {
            using var f = Running();
            f.Press(KeyCode.Escape);
            f.Tap(PausePanel.instance.bSettings);
            Assert.True(f.Settings.isOpen);

            // One press closes just the topmost window, so the pause underneath survives it.
            f.Press(KeyCode.Escape);
            Assert.False(f.Settings.isOpen);
            Assert.True(PausePanel.instance.isPaused);

            // Settings are opened a second time to take the other way out, the close button, which
            // must not end the pause either.
            f.Tap(PausePanel.instance.bSettings);
            f.Tap(f.Settings.bClose);
            Assert.True(PausePanel.instance.isPaused);
            f.Tap(PausePanel.instance.bResume);
            Assert.False(PausePanel.instance.isPaused);
            Assert.Equal(1f, Time.timeScale);
        }

        /// <summary>
        /// With no run to stop, the same key works the settings window and the clock keeps its
        /// speed.
        /// </summary>
        [Fact]
        public void EscInTheLobbyOpensAndClosesTheSettings()
        {
            using var f = new SettingsFixture();
            f.Press(KeyCode.Escape);
            Assert.True(f.Settings.isOpen);
            Assert.False(PausePanel.instance.isPaused);
            Assert.Equal(1f, Time.timeScale);
            f.Press(KeyCode.Escape);
            Assert.False(f.Settings.isOpen);
        }

        /// <summary>
        /// In the second row the window is unfocused from the start, so setting false again is no
        /// loss of focus and the run goes on.
        /// </summary>
        [Theory]
        [InlineData(true, true)]
        [InlineData(false, false)]
        public void LosingFocusDuringARunPausesButANeverFocusedWindowDoesNot(bool focusedFirst, bool pauses)
        {
            using var f = Running(() => Application.isFocused = focusedFirst);
            Application.isFocused = false;
            f.Step();
            Assert.Equal(pauses, PausePanel.instance.isPaused);
            // Getting focus back leaves the choice to resume with the player.
            Application.isFocused = true;
            // This frame gives the panel its chance to react to the regained focus; without it the
            // check below would prove nothing.
            f.Step();
            Assert.Equal(pauses, PausePanel.instance.isPaused);
        }

        [Fact]
        public void FocusLossInTheLobbyDoesNotPause()
        {
            using var f = new SettingsFixture();
            Application.isFocused = false;
            f.Step();
            Assert.False(PausePanel.instance.isPaused);
        }

        /// <summary>
        /// Callers end the ad themselves with AdMediation.CloseCurrent, which lets a test place
        /// that moment anywhere in its order of steps.
        /// </summary>
        static SettingsFixture RunningWithAds() => Running(() =>
        {
            AdsStandIn.Mode = AdsMode.Always;
            AdsStandIn.RewardedSeconds = 0f;
            QuillonConfig.UseBanners = false;
        });

        [Theory]
        // Ad and pause come and go in either order; the clock runs again only once both have let go.
        [InlineData("ad pause adEnd resume")]
        [InlineData("ad pause resume adEnd")]
        [InlineData("pause ad resume adEnd")]
        [InlineData("pause ad adEnd resume")]
        public void PauseAndFullscreenAdsRestoreTheGameSpeedOnlyWhenBothAreGone(string order)
        {
            using var f = RunningWithAds();
            var ads = QuillonManager.instance.adsManager;
            // A speed other than 1 shows that the earlier scale is restored; code that simply set
            // 1 at the end would fail.
            TimeScaleGate.SetScale(0.75f);
            var steps = order.Split(' ');
            for (int i = 0; i < steps.Length; i++)
            {
                switch (steps[i])
                {
                    case "ad": Assert.True(ads.ShowRewarded(null)); break;
                    case "adEnd": Assert.True(AdMediation.CloseCurrent()); break;
                    // Pause and Resume are called directly because the Esc key does nothing while
                    // an ad is up.
                    case "pause": PausePanel.instance.Pause(); break;
                    case "resume": PausePanel.instance.Resume(); break;
                }
                f.Step();
                bool last = i == steps.Length - 1;
                // Checked after every step, not just at the end. In "ad pause resume adEnd" the
                // clock must still read 0 after resume, since the ad holds it, and reach 0.75 only
                // at adEnd.
                Assert.Equal(last ? 0.75f : 0f, Time.timeScale);
            }
        }

        [Fact]
        public void EscIsIgnoredWhileAFullscreenAdIsUp()
        {
            using var f = RunningWithAds();
            Assert.True(QuillonManager.instance.adsManager.ShowRewarded(null));
            f.Step();
            f.Press(KeyCode.Escape);
            Assert.False(PausePanel.instance.isPaused);
            Assert.True(AdMediation.CloseCurrent());
            f.Step();
            // The clock running again after the ad also shows that the ignored key press left no
            // pause behind.
            Assert.Equal(1f, Time.timeScale);
        }
    }
}
