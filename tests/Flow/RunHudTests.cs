using System;
using Trackfire.Tests.Monetization;

namespace Trackfire.Tests.Flow
{
    /// <summary>The run's heads-up display: the stat chips, the lobby cards that must not start the run, the level-won burst.</summary>
    public sealed class RunHudTests
    {
        [Fact]
        public void StatChipsShowOnlyOnTheRunInGateUnitsAndOnlyTheChangedOnePulses()
        {
            using var g = new GameFixture();
            var stats = EngineObject.FindObjectOfType<StatRow>();
            g.Step();
            Assert.False(stats.row.activeSelf);

            g.StartRun();
            g.Step();
            Assert.True(stats.row.activeSelf);
            var bullets = BulletHandler.instance;
            int range = StatRow.Shown(bullets, MulType.Range);
            Assert.Equal(NumberTexts.Of(range), stats.valueTxts[(int)MulType.Range].text);
            Assert.Equal(NumberTexts.Of(StatRow.Shown(bullets, MulType.Rate)), stats.valueTxts[(int)MulType.Rate].text);
            Assert.False(stats.IsPulsing(MulType.Range));

            // A "+16 Range" gate applies 1.6 of range: the chip goes up by the gate's 16.
            bullets.SetRange(1.6f);
            g.Step();
            Assert.Equal(NumberTexts.Of(range + 16), stats.valueTxts[(int)MulType.Range].text);
            Assert.True(stats.IsPulsing(MulType.Range));
            Assert.False(stats.IsPulsing(MulType.Rate));
            Assert.False(stats.IsPulsing(MulType.Damage));
            g.Step(5);
            Assert.True(stats.chips[(int)MulType.Range].localScale.x > 1.05f);
            g.Step(30);
            Assert.False(stats.IsPulsing(MulType.Range));
            Assert.Equal(1f, stats.chips[(int)MulType.Range].localScale.x);
        }

        /// <summary>
        /// Points of a card as fractions of its rectangle, origin bottom-left: the body around its button. The
        /// other lobby cards on a first level are buttons as a whole.
        /// </summary>
        public static IEnumerable<object[]> CardPoints() => new[]
        {
            new object[] { "GlovesOffer", 0.5f, 0.5f },
            new object[] { "GlovesOffer", 0.5f, 0.93f },
            new object[] { "GlovesOffer", 0.12f, 0.3f },
            new object[] { "GlovesOffer", 0.88f, 0.7f },
        };

        [Theory]
        [MemberData(nameof(CardPoints))]
        public void ATapOnALobbyCardNeverStartsTheRun(string card, float fx, float fy)
        {
            using var g = new GameFixture();
            g.Step(30);
            var rt = (RectTransform)GameFixture.Find(card).transform;
            var pl = UILayout.Resolve(rt);
            Assert.True(pl.valid && pl.alpha > 0.5f, card + " is not on screen");
            var r = pl.screenRect;
            var at = new Vector2(r.x + r.width * fx, Screen.height - (r.y + r.height * (1f - fy)));

            g.Tap(at);
            g.Step(2);
            Assert.Equal(GameState.MainMenu, g.Gm.gameState);
            // The play area around the cards still starts it.
            g.StartRun();
        }

        [Fact]
        public void AWonLevelEndsInConfetti()
        {
            using var g = new PanelScene();
            var confetti = UIManager.instance.confettiFX;
            Assert.NotNull(confetti);
            Assert.False(confetti.isPlaying);
            g.FinishLevel();
            // It falls as the completion view settles, with the panels.
            Assert.True(g.host.RunUntil(() => confetti.isPlaying, 240));
            Assert.True(UIManager.instance.levelCompPanel.gameObject.activeSelf);
            var view = Camera.main;
            int inView = 0;
            g.Step(40);
            foreach (var layer in confetti.GetComponentsInChildren<ParticleSystem>())
                foreach (var p in layer.Live)
                {
                    var s = view.WorldToScreenPoint(p.position);
                    if (s.z > 0f && s.x > 0f && s.x < Screen.width && s.y > 0f && s.y < Screen.height) inView++;
                }
            // The paper falls through the picture, not above or behind it.
            Assert.True(inView > 60, inView + " pieces in view");
        }

        [Fact]
        public void TheWonLevelsPaperIsDrawnOverTheOpenPanelsBackdrop()
        {
            using var g = new PanelScene();
            var paper = UIManager.instance.winConfetti;
            Assert.False(paper.Playing);
            g.FinishLevel();
            Assert.True(g.host.RunUntil(() => paper.Playing, 240));
            g.Step(40);

            // Whichever panel opened first (the won gun's or the level's own), its dim backdrop is drawn first.
            var panel = UIManager.instance.weaponUnlockedUI.gameObject.activeInHierarchy
                ? UIManager.instance.weaponUnlockedUI.gameObject : UIManager.instance.levelCompPanel.gameObject;
            var backdrop = panel.GetComponent<Image>();
            Assert.True(backdrop.color.a > 0.3f);
            var order = new List<Graphic>();
            UILayout.CollectDrawOrder(g.host.World, order);
            int behind = order.IndexOf(backdrop);
            Assert.True(behind >= 0);
            int onScreen = 0;
            foreach (var piece in paper.pieces)
            {
                if (!piece.gameObject.activeInHierarchy) continue;
                var image = piece.GetComponent<Image>();
                Assert.True(order.IndexOf(image) > behind);
                Assert.False(image.raycastTarget);
                var at = UILayout.Resolve(piece);
                var r = at.screenRect;
                if (at.valid && at.alpha > 0.5f && r.width > 1f && r.x > 0f && r.x < Screen.width && r.y > 0f && r.y < Screen.height) onScreen++;
            }
            Assert.True(onScreen > 60, onScreen + " of " + paper.pieces.Length + " pieces on screen");
            // It falls clear of the screen and stops.
            g.Step((int)((paper.maxLifetime + 0.5f) * 60f));
            Assert.False(paper.Playing);
        }
    }
}
