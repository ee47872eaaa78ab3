/*
 * Runs two headless hosts with different launch options in one process and checks that each scene
 * gets the options of its own host. The first scene is built, then the second, and then the first
 * host loads again, because the ad mode and PausePanel.instance are static and follow the scene
 * built last.
 */
using Quillon.GameUtils;

namespace Trackfire.Tests.Flow
{
    public class SceneLaunchOptionsTests
    {
        [Fact]
        public void TwoHostsInOneProcessEachBuildTheirScenesWithTheirOwnOptions()
        {
            FlowState.Reset(11);
            AdsStandIn.Reset();
            var botRun = new LaunchOptions { Autoplay = true, AdsMode = LaunchOptions.AdsOff, Seed = 11 };
            var playTest = new LaunchOptions { AdsMode = LaunchOptions.AdsAlways, Seed = 12 };
            var first = new HeadlessHost(GameScene.For(botRun), botRun.Seed);
            HeadlessHost second = null;
            try
            {
                first.Run(2);
                var firstWorld = first.World;
                // Kept now because PausePanel.instance will point at the second scene's panel once
                // that is built.
                var firstPause = PausePanel.instance;
                Assert.Equal(AdsMode.Off, AdsStandIn.Mode);

                second = new HeadlessHost(GameScene.For(playTest), playTest.Seed);
                second.Run(2);
                // The options are looked up by world and compared by reference, so the first world
                // must still give its own object although another scene was built since.
                Assert.Same(botRun, SceneLaunchOptions.Of(firstWorld));
                Assert.Same(playTest, SceneLaunchOptions.Of(second.World));
                Assert.False(firstPause.pauseOnFocusLoss);
                Assert.True(PausePanel.instance.pauseOnFocusLoss);
                Assert.Equal(AdsMode.Always, AdsStandIn.Mode);
                Assert.Equal(playTest.Seed, AdsStandIn.Seed);

                // Back to the first host: the scene it builds next has its options again, not the last ones built.
                second.World.Unload();
                first.LoadScene();
                first.Run(1);
                Assert.Same(botRun, SceneLaunchOptions.Running);
                Assert.Equal(AdsMode.Off, AdsStandIn.Mode);
                Assert.False(PausePanel.instance.pauseOnFocusLoss);
            }
            finally
            {
                // Either host may have no world here, or the second may not exist, if an assertion
                // failed early; the null checks keep the clean-up from hiding that failure.
                second?.World?.Unload();
                first.World?.Unload();
                QuillonManager.ResetRun();
            }
        }
    }
}
