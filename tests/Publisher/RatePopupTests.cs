/*
 * Checks the rating popup: when a won level brings it up, what each star leads to, which star is
 * filled at first, and whether it may return. The tests show it directly or by completing a level,
 * tap its buttons, and read its windows, its onComplete results and the opened addresses. Two
 * saved facts decide its return: that it was shown, which matters only under showOnce, and that it
 * was answered, which keeps it away for good.
 */
using System.Linq;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Publisher
{
    public class RatePopupTests
    {
        /// <summary>
        /// Looked up on each call, because a scene reload replaces the game manager and its popup.
        /// </summary>
        static QuillonRatePopup Popup(SettingsFixture f) => f.Gm.quillonRatePopup;

        /// <summary>
        /// Counts filled stars by sprite identity, not by name or look.
        /// </summary>
        static int FilledStars(QuillonRatePopup p) => p._bStars.Count(s => ReferenceEquals(s.image.sprite, p._iStar));

        /// <summary>
        /// lvlNum counts from zero, so 11 is the twelfth level; its neighbours 10 and 12 show that
        /// only this one asks.
        /// </summary>
        [Theory]
        [InlineData(11, true)]
        [InlineData(10, false)]
        [InlineData(12, false)]
        public void WinningTheTwelfthLevelAsksForARating(int lvlNum, bool shown)
        {
            using var f = new SettingsFixture();
            f.Gm.lvlNum = lvlNum;
            f.Gm.GameCompleted(true, 0f, false);
            f.Step();
            Assert.Equal(shown, Popup(f).gameObject.activeSelf);
            Assert.Equal(shown, PlayerPrefs.GetInt(QuillonRatePopup.RATE_POPUP_SHOWN, 0) == 1);
            Assert.Equal(lvlNum + 1, f.Gm.lvlNum);
        }

        [Theory]
        // star pressed (1-based), store page opened
        [InlineData(1, false)]
        [InlineData(3, false)]
        [InlineData(4, true)]
        [InlineData(5, true)]
        public void EnoughStarsOpenTheStorePageFewerAskWhatToImprove(int stars, bool toStore)
        {
            using var f = new SettingsFixture();
            var p = Popup(f);
            // The theory cases rest on this threshold: 3 stars stay in the game and 4 open the
            // store.
            Assert.Equal(4, p.minValueForRedirect);
            var results = new List<bool>();
            p.onComplete.AddListener(results.Add);
            Application.OpenedUrls.Clear();
            p.Show(-1);
            f.Step();

            f.Tap(p._bStars[stars - 1].button);
            Assert.Equal(stars, FilledStars(p));
            if (toStore)
            {
                Assert.Equal(new[] { "market://details?id=" + Application.identifier }, Application.OpenedUrls);
                Assert.False(p.gameObject.activeSelf);
            }
            else
            {
                Assert.Empty(Application.OpenedUrls);
                Assert.True(p._improvementWindow.activeSelf);
                Assert.False(p._starsWindow.activeSelf);
                // Few stars alone do not finish the popup; it counts as done only after the
                // improvement page is submitted.
                Assert.False(p.GetRatePopupDone());
                f.Tap(p._bImprovementSubmit);
                Assert.False(p.gameObject.activeSelf);
                Assert.Empty(Application.OpenedUrls);
            }
            // Both ways end in exactly one true result, so listeners cannot tell a store visit
            // from a submitted answer.
            Assert.Equal(new[] { true }, results);
            Assert.True(p.GetRatePopupDone());

            // Answered is answered: not even a popup without the once-only rule comes back.
            p.showOnce = false;
            p.Show(-1);
            Assert.False(p.gameObject.activeSelf);
        }

        /// <summary>
        /// The given value is a zero-based star index: 2 fills three stars and 0 fills one. -1
        /// means none given, so initialValue 4 fills five.
        /// </summary>
        [Theory]
        [InlineData(-1, 5)]
        [InlineData(2, 3)]
        [InlineData(0, 1)]
        public void ShowPreselectsTheGivenStarOrTheDefault(int initial, int filled)
        {
            using var f = new SettingsFixture();
            var p = Popup(f);
            p.initialValue = 4;
            p.Show(initial);
            Assert.Equal(filled, FilledStars(p));
            Assert.True(p._starsWindow.activeSelf);
        }

        [Theory]
        [InlineData(true, false)]
        [InlineData(false, true)]
        public void ClosingWithoutRatingLeavesItUndoneAndShowOnceKeepsItAway(bool showOnce, bool returns)
        {
            using var f = new SettingsFixture();
            var p = Popup(f);
            var results = new List<bool>();
            p.onComplete.AddListener(results.Add);
            p.showOnce = showOnce;
            p.Show(-1);
            f.Step();
            f.Tap(p._bStarClose);

            Assert.False(p.gameObject.activeSelf);
            Assert.Equal(new[] { false }, results);
            // Closing is not an answer, so only the saved "shown" flag can keep the popup away,
            // and only under showOnce.
            Assert.False(p.GetRatePopupDone());

            // The flags are saved: the next scene's popup reads them.
            SceneManager.LoadScene(0);
            f.Step(2);
            var next = Popup(f);
            // Makes sure the check runs on a newly built popup, so what it knows of the first one
            // comes from saved data.
            Assert.NotSame(p, next);
            // The setting belongs to the popup object and is not carried over by the reload.
            next.showOnce = showOnce;
            next.Show(-1);
            Assert.Equal(returns, next.gameObject.activeSelf);
        }
    }
}
