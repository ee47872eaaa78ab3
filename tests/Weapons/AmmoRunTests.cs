/*
 * Plays the first level with a bot in a headless host and checks the magazine and glass mechanics
 * from outside. The resource provider is wrapped so that the ammunition content is registered
 * along with the game's own, and a watcher polled during the run records what the bot achieved.
 * The previous provider is put back whatever the outcome, since it is static state shared with
 * other tests.
 */
using System;
using Trackfire.Tests.Flow;
using Trackfire.Tests.Level;

namespace Trackfire.Tests.Weapons
{
    public class AmmoRunTests
    {
        /// <summary>
        /// The game scene with the magazine and glass content, whether or not the game's own content
        /// registration already includes it (both registrations are safe to repeat).
        /// </summary>
        static void BuildScene(GameWorld w)
        {
            GameScene.Build(w);
            // Creation steps wait for the end of the load, so the pieces are found by name.
            AmmoContent.BuildScene((RectTransform)GameObject.Find("Canvas").transform, GameObject.Find("Player").transform);
        }

        [Fact]
        public void BotRunOfTheFirstLevelFillsMagazinesCollectsThemAndBreaksTheGlassForBarrels()
        {
            FlowState.Reset(5);
            Content.EnsureRegistered();
            // Kept both for calling inside the wrapper and for restoring in the finally block.
            var gameContent = Resources.Provider;
            Resources.ClearRegistered();
            Resources.Provider = () =>
            {
                gameContent?.Invoke();
                AmmoContent.Register();
            };
            try
            {
                var host = new HeadlessHost(BuildScene, 5);
                var bot = new AutoPlayBot(host, 1, null, AutoPlayBot.Style.Frugal);
                int collected = 0, fillsAtBreak = -1, rollAfterBreak = -1;
                var seen = new HashSet<MagController>();
                // Returns true only when the host asks to quit; otherwise it just samples state.
                // The set counts each magazine once, although a collected one can be found on many
                // polls.
                bool Watch()
                {
                    var gm = GameManager.instance;
                    var area = gm != null ? gm.interArea : null;
                    foreach (var mag in EngineObject.FindObjectsOfType<MagController>())
                        if (mag.collected && seen.Add(mag)) collected++;
                    // The interaction area turning inactive is taken as the glass breaking. The -1
                    // start value lets this branch record only the first such moment, before later
                    // changes to the barrel index can blur it.
                    if (area != null && fillsAtBreak < 0 && !area.gameObject.activeSelf)
                    {
                        fillsAtBreak = area.curFillInd;
                        rollAfterBreak = WeaponManager.instance.curBarrelRollInd;
                    }
                    return host.QuitRequested;
                }

                Assert.True(host.RunUntil(Watch, 8000), "the level did not end; " + string.Join(" | ", bot.Reports));
                Assert.True(collected >= 1, "no magazine reached the collector");
                Assert.True(fillsAtBreak >= 1, "the glass broke with " + fillsAtBreak + " filled holes");
                // The barrel roll index must equal the number of holes filled when the glass
                // broke.
                Assert.Equal(fillsAtBreak, rollAfterBreak);
                host.World?.Unload();
            }
            finally
            {
                Resources.ClearRegistered();
                Resources.Provider = gameContent;
            }
        }
    }
}
