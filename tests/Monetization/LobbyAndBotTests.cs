/*
 * Checks the lobby's offer of better gloves, and lets the automatic player work through a lobby
 * notice and a due reward. The offer tests use PanelScene, which resets and cleans up the game
 * state around them. The bot test wires up the host itself, so it has to reset the flow state,
 * create the data folder and write the saved values in that order before the host is built, and
 * unload the world at the end.
 */
using System.IO;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Monetization
{
    public class GlovesOfferTests
    {
        [Fact]
        public void LobbyOffersTheNextGlovesAndItsClaimGrantsThem()
        {
            using var g = new PanelScene();
            // The argument includes inactive objects, because the offer may still be hidden when
            // it is looked up.
            var offer = EngineObject.FindObjectOfType<OfferHandler>(true);
            Assert.True(g.host.RunUntil(() => offer.claim.gameObject.activeSelf, 300));
            // A fresh player wears the gloves at index 0, so the offer must be for index 1.
            var next = ObjectLoaders.instance.LoadGlovesData()[1];
            Assert.Equal(WeaponPanelParts.BonusText(next.weaponStats.damage), offer.damageNewTxt.text);
            Assert.Equal("+5 %", offer.damageNewTxt.text);
            Assert.Same(next.rewardSpr, offer.weaponImg.sprite);

            var bullets = BulletHandler.instance;
            float before = bullets.damageIncPer;
            var worn = WeaponManager.instance.handR.GetComponent<GlovesController>();
            var old = worn.curGloves;
            Assert.NotSame(next, old);

            g.Tap(offer.claim.gameObject);

            Assert.Equal(1, PrefsData.CurGlovesKey);
            Assert.False(offer.gameObject.activeSelf);
            // Worn at once: both hands show the new pair, and the run about to start hits with its bonus, not the old one's.
            Assert.Same(next, worn.curGloves);
            Assert.Same(next.glovesMesh, worn.curSkin.sharedMesh);
            Assert.Same(next.glovesMesh, WeaponManager.instance.handL.GetComponent<MeshRenderer>().sharedMesh);
            // damageIncPer is a running sum, so putting on new gloves must take out the old pair's
            // share before adding the new one. Adding alone would count both pairs.
            Assert.Equal(before - old.weaponStats.damage + next.weaponStats.damage, bullets.damageIncPer, 5);
            // The offer sits beside the play area: a tap there still starts the run.
            g.StartRun();
        }

        [Fact]
        public void NoOfferOnceTheGlovesAreAtTheirLastLevel()
        {
            int last = 0;
            // The table is read inside the callback because the game content is registered only
            // shortly before it runs.
            using var g = new PanelScene(() => PrefsData.CurGlovesKey = last = Resources.LoadAll<GlovesData>("Data/GlovesData").Length - 1);
            // Guards against a table with fewer than two gloves, where the missing offer would
            // prove nothing.
            Assert.True(last > 0);
            Assert.False(EngineObject.FindObjectOfType<OfferHandler>(true).gameObject.activeSelf);
        }
    }

    public class PanelBotTests
    {
        [Fact]
        public void BotClosesTheLobbyNoticeDeclinesTheDueRewardAndPlaysOn()
        {
            FlowState.Reset(5);
            using var data = new DataFolder();
            // Level 14 is next: the lobby notice is due, and so is a gloves reward when it is won.
            PrefsData.LevelNumKey = 13;
            File.WriteAllText(data.RewardFile, "{\"curReward\":{\"rewardType\":0,\"rewardLvl\":14,\"rewardInd\":1}}");
            var host = new HeadlessHost(GameScene.Build, 5);
            var output = new StringWriter();
            var bot = new AutoPlayBot(host, 2, output, AutoPlayBot.Style.Frugal);

            // Gives false if the bot hasn't asked to quit after 12000 frames; its reports then go
            // into the failure message.
            bool quit = host.RunUntil(() => host.QuitRequested, 12000);

            Assert.True(quit, "bot did not finish two levels; reports: " + string.Join(" | ", bot.Reports));
            Assert.Equal(2, bot.LevelsCompleted);
            Assert.Equal(15, PrefsData.LevelNumKey);
            // The notice opened at level 14 and moved its next due level 13 on, to 27.
            Assert.Equal(27, PrefsData.AdNotifyPanelLvlKey);
            Assert.Equal(0, PrefsData.CurGlovesKey);
            Assert.Equal(0, PrefsData.TotalSkipItKey);
            host.World?.Unload();
        }
    }
}
