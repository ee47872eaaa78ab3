/*
 * Checks two kinds of short-lived text in a small hand-built scene: pooled texts that
 * UITextSpawner places over a world point, and a single FloatingMessage that rises and fades.
 * BuildSpawner and BuildMessage assemble just the objects needed. After that f.Step moves time on
 * by sixteenths of a second, so 8 steps are half of either animation and 16 the whole. xUnit
 * creates the class anew for each test case, so no pool or clock position carries over through the
 * fixture field.
 */
using System;
using Trackfire.Tests.Util;

namespace Trackfire.Tests.Flow
{
    public sealed class FloatingTextTests : IDisposable
    {
        readonly SceneFixture f = new SceneFixture();
        public void Dispose() => f.Dispose();

        /// <summary>Camera at the origin looking along +z, a canvas with a 1080 × 1920 reference and the spawner.</summary>
        UITextSpawner BuildSpawner(float match)
        {
            new GameObject("camera").AddComponent<Camera>();
            var canvasObj = new GameObject("canvas", true);
            canvasObj.AddComponent<Canvas>();
            var scaler = canvasObj.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1080, 1920);
            scaler.matchWidthOrHeight = match;

            ScreenTxtMover template;
            // The template is created on its own, not under the spawner, so childCount in the
            // tests counts only the texts that SpawnText made.
            using (GameWorld.TemplateScope())
            {
                var txtObj = new GameObject("screen text", true);
                txtObj.AddComponent<Text>();
                template = txtObj.AddComponent<ScreenTxtMover>();
                // This has to stay the first child: the tests read GetChild(0) of a spawned text
                // to see whether its cash icon is on.
                txtObj.CreateChild("cash icon", true).AddComponent<Image>();
            }

            var spawnerObj = canvasObj.CreateChild("texts", true);
            ((RectTransform)spawnerObj.transform).Stretch();
            var spawner = spawnerObj.AddComponent<UITextSpawner>();
            spawner.uiTxt = template;
            spawner.canvasScaler = scaler;
            // Gives the new components one frame before a test spawns anything; the step counts in
            // the tests start after it.
            f.Step();
            return spawner;
        }

        [Fact]
        public void TextsInUseGrowThePoolAndFinishedOnesAreReusedOneSecondLater()
        {
            var spawner = BuildSpawner(0f);
            Assert.Same(spawner, UITextSpawner.instance);

            spawner.SpawnText("+5", Color.green, new Vector3(0, 0, 10), true);
            // The first text is still rising, so it cannot be reused and the pool has to grow to a
            // second child.
            spawner.SpawnText("-1 Rate", Color.red, new Vector3(0, 0, 10), false);
            Assert.Equal(2, spawner.transform.childCount);
            var first = spawner.transform.GetChild(0).GetComponent<ScreenTxtMover>();
            var second = spawner.transform.GetChild(1).GetComponent<ScreenTxtMover>();
            Assert.Equal("+5", first.Label.text);
            Assert.Equal(Color.green, first.Label.color);
            Assert.True(first.transform.GetChild(0).gameObject.activeSelf);
            Assert.Equal("-1 Rate", second.Label.text);
            Assert.False(second.transform.GetChild(0).gameObject.activeSelf);

            // 15 × 1/16 s = 0.9375 s, the last step before the end, so both texts must still be
            // showing and the pool empty.
            f.Step(15);
            Assert.Empty(spawner.inactiveTxts);
            Assert.True(first.gameObject.activeSelf && second.gameObject.activeSelf);

            f.Step();                                                 // 16 × 1/16 s: both done
            // Finished texts queue up in the order they were spawned, which decides the one reused
            // next.
            Assert.Equal(new[] { first, second }, spawner.inactiveTxts);
            Assert.False(first.gameObject.activeSelf || second.gameObject.activeSelf);

            // Takes the front of the queue, so first comes back and second stays waiting. It last
            // ran with its icon on and a different label, so reuse has to set the text and the
            // icon again.
            spawner.SpawnText("+7.5", Color.green, new Vector3(0, 0, 10), false);
            Assert.Equal(2, spawner.transform.childCount);
            Assert.True(first.gameObject.activeSelf);
            Assert.Equal("+7.5", first.Label.text);
            Assert.False(first.transform.GetChild(0).gameObject.activeSelf);
            Assert.Equal(new[] { second }, spawner.inactiveTxts);
        }

        // The point straight ahead projects to the screen centre (270, 480); in canvas units that is
        // scaled by the reference ratio 2 either way. It rises by 12% of the 960-pixel screen height.
        [Theory]
        [InlineData(0f)]
        [InlineData(1f)]
        public void TextStartsOverItsWorldPointAndRisesByAnEighthOfTheScreenInASecond(float match)
        {
            // With match 0 the canvas scales by width, 540 / 1080, and with match 1 by height, 960
            // / 1920. Both give 0.5, so the same expected numbers serve both rows.
            var spawner = BuildSpawner(match);
            spawner.SpawnText("+1", Color.green, new Vector3(0, 0, 10), true);
            var mover = spawner.transform.GetChild(0).GetComponent<ScreenTxtMover>();
            Assert.Equal(540f, mover.rectTrans.anchoredPosition.x, 2);
            Assert.Equal(960f, mover.rectTrans.anchoredPosition.y, 2);

            f.Step(8);
            // The whole rise is 0.12 × 960 = 115.2 canvas units, so after half a second the text
            // stands at 960 + 57.6 = 1017.6, and after the full second at 1075.2.
            Assert.Equal(960f + 0.5f * 0.12f * 960f, mover.rectTrans.anchoredPosition.y, 2);
            f.Step(8);
            Assert.Equal(960f + 0.12f * 960f, mover.rectTrans.anchoredPosition.y, 2);
        }

        FloatingMessage BuildMessage()
        {
            var obj = new GameObject("message", true);
            // A start height other than zero shows that the rise is added to where the object
            // stood, not counted from 0.
            obj.transform.localPosition = new Vector3(0, 100, 0);
            obj.AddComponent<Text>();
            return obj.AddComponent<FloatingMessage>();
        }

        [Fact]
        public void MessageIsHiddenUntilShownThenRisesAndFadesOverItsDuration()
        {
            var msg = BuildMessage();
            // BuildMessage adds no CanvasGroup, so the component has to get one for itself, and
            // hide itself through it before the first message.
            Assert.NotNull(msg.canvasGroup);
            Assert.Equal(0f, msg.canvasGroup.alpha);

            msg.ShowMessage("Ad not ready!");
            Assert.Equal("Ad not ready!", msg.messageText.text);
            Assert.Equal(1f, msg.canvasGroup.alpha);

            f.Step(8);
            // Half of the duration lifts the message by 15 units from 100 and takes alpha from 1
            // to 0.5.
            Assert.Equal(115f, msg.transform.localPosition.y, 3);
            Assert.Equal(0.5f, msg.canvasGroup.alpha, 4);

            f.Step(8);
            Assert.Equal(0f, msg.canvasGroup.alpha);
        }

        [Fact]
        public void NewMessageRestartsTheRiseFromTheStart()
        {
            var msg = BuildMessage();
            msg.ShowMessage("first");
            // 12 of 16 steps: the first message is three quarters through, moved and partly faded,
            // when the second one replaces it.
            f.Step(12);

            msg.ShowMessage("second");
            Assert.Equal("second", msg.messageText.text);
            // Back to the height the object was placed at, not the one the first message had
            // reached; otherwise each interrupted message would climb further.
            Assert.Equal(100f, msg.transform.localPosition.y, 3);
            Assert.Equal(1f, msg.canvasGroup.alpha);

            // The same values as 8 steps into a first message, so the clock restarted too. With
            // the old time kept, the message would have been gone after 4 steps.
            f.Step(8);
            Assert.Equal(115f, msg.transform.localPosition.y, 3);
            Assert.Equal(0.5f, msg.canvasGroup.alpha, 4);
        }
    }
}
