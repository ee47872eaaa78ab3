/*
 * Checks the three one-time hints (steering, ticket and glass) in a built game scene. Each test
 * brings about the moment a hint is due, reads activeSelf on its object, and then taps, steers or
 * starts the run to see it go. Besides the live object there is a seen flag in PlayerPrefs, which
 * outlasts a scene load and keeps a hint from coming back. Where a test needs a certain save, the
 * callback given to PanelScene writes it.
 */
using Trackfire.Tests.Monetization;

namespace Trackfire.Tests.Flow
{
    public class FirstHintsTests
    {
        /// <summary>
        /// Read anew at each use, so after SceneManager.LoadScene the asserts look at whatever
        /// instance then holds, not at an object of the earlier scene.
        /// </summary>
        static FirstHints Hints => FirstHints.instance;

        [Fact]
        public void SteeringHintShowsOnTheFirstLevelOnlyOnceAndAClickDismissesIt()
        {
            using var g = new PanelScene();
            Assert.False(Hints.steerHint.activeSelf);
            g.StartRun();
            g.Step();
            Assert.True(Hints.steerHint.activeSelf);
            // The flag is set while the hint is still up: showing it marks it as seen, not
            // dismissing it.
            Assert.Equal(1, PlayerPrefs.GetInt(FirstHints.SteerSeenKey, 0));

            g.Tap(GameFixture.FreePoint());
            Assert.False(Hints.steerHint.activeSelf);

            // The next run of the same save plays without it.
            SceneManager.LoadScene(0);
            g.Step(2);
            g.StartRun();
            g.Step(5);
            Assert.False(Hints.steerHint.activeSelf);
        }

        [Fact]
        public void SteeringDismissesTheSteeringHintAndNoHintStopsTheRun()
        {
            using var g = new PanelScene();
            g.StartRun();
            g.Step();
            float z = PlayerMovement.instance.pos.z;
            // Writes the position directly in place of pointer input, so the hint has to go
            // because x changed, without a further tap.
            PlayerMovement.instance.pos.x += 1f;
            g.Step(2);
            Assert.False(Hints.steerHint.activeSelf);
            Assert.True(PlayerMovement.instance.pos.z > z);
            Assert.Equal(GameState.Playing, g.Gm.gameState);
        }

        [Fact]
        public void TicketHintShowsInTheSecondLobbyAndTheTapThatStartsTheRunDismissesIt()
        {
            // The saved level number counts from zero, so 1 is the lobby before the second level.
            using var g = new PanelScene(() => PrefsData.LevelNumKey = 1);
            g.Step();
            Assert.True(Hints.ticketHint.activeSelf);

            g.StartRun();
            Assert.False(Hints.ticketHint.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt(FirstHints.TicketSeenKey, 0));
        }

        [Fact]
        public void GlassHintShowsOnceAsTheFirstGlassAreaComesUp()
        {
            using var g = new PanelScene(() =>
            {
                var levels = LevelDataContainer.ReadLevelData<LevelDataContainer>("Data/LevelData").levelDatas;
                // The position in the list doubles as the zero-based level number saved below;
                // FindIndex gives -1 when no level matches, which the assert catches.
                int first = levels.FindIndex(l => l.spawnableContainer.spawnDatas.Exists(d => d.spawnType == SpawnType.InterArea));
                Assert.True(first >= 0, "no level has a glass area");
                PrefsData.LevelNumKey = first;
                // The other hints are already seen, so only this one is due.
                PlayerPrefs.SetInt(FirstHints.TicketSeenKey, 1);
                PlayerPrefs.SetInt(FirstHints.SteerSeenKey, 1);
            });
            g.StartRun();
            var area = EngineObject.FindObjectOfType<InteractionArea>();
            Assert.False(Hints.glassHint.activeSelf);

            // Jumps to 20 units before the area instead of running there; the assert above has
            // shown that the hint is not up from the start.
            PlayerMovement.instance.pos.z = area.transform.position.z - 20f;
            g.Step(2);
            Assert.True(Hints.glassHint.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt(FirstHints.GlassSeenKey, 0));

            g.Tap(GameFixture.FreePoint());
            Assert.False(Hints.glassHint.activeSelf);
        }
    }
}
