/*
 * Checks at which levels the lobby's ad notice opens, which due level it saves, and when a
 * flip-book image changes its picture. LobbyWorld holds a bare world, and each Visit builds a
 * lobby with a hidden notice, steps it and removes both again. The due level is kept in PrefsData
 * between visits, so repeated visits on one LobbyWorld act like one player's progress, while a new
 * LobbyWorld starts from an empty store.
 */
using Trackfire.Tests.Flow;
namespace Trackfire.Tests.Monetization
{
    /// <summary>A lobby with only what the notice rules read: the parked flow singleton and a hidden notice.</summary>
    sealed class LobbyWorld : System.IDisposable
    {
        public readonly GameWorld world = new GameWorld();
        public readonly GameManager gm;

        public LobbyWorld()
        {
            // Makes an exception in a script reach the test instead of being swallowed by the
            // world's step.
            GameWorld.RethrowScriptErrors = true;
            PlayerPrefs.Store = new KeyValueStore();
            GameHost.ResetProcessState(1);
            world.MakeCurrent();
            var parked = new GameObject("Parked");
            parked.SetActive(false);
            gm = parked.AddComponent<GameManager>();
            gm.popCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            // Set by hand, because the manager sits on an inactive object and its own set-up
            // doesn't run.
            GameManager.instance = gm;
        }

        /// <summary>One lobby visit at the shown level number <paramref name="shownLevel"/>; returns whether the notice opened.</summary>
        public bool Visit(int shownLevel, GameState state = GameState.MainMenu)
        {
            // lvlNum counts from zero and the shown number from one: a visit at level 13 stores
            // 12.
            gm.lvlNum = shownLevel - 1;
            gm.gameState = state;
            var noticeObj = new GameObject("Notice");
            noticeObj.SetActive(false);
            var notice = noticeObj.AddComponent<AdNotifyPanel>();
            var lobby = new GameObject("Lobby");
            lobby.SetActive(false);
            // The notice has to be assigned while the lobby is inactive, since activating it
            // starts the handler that uses it.
            lobby.AddComponent<MenuPanelHandler>().adNotifyPanel = notice;
            lobby.SetActive(true);
            world.Step(1f / 60f);
            bool shown = noticeObj.activeSelf;
            EngineObject.Destroy(noticeObj);
            EngineObject.Destroy(lobby);
            // A further step lets the destroyed objects go, so that the next visit doesn't meet
            // them.
            world.Step(1f / 60f);
            return shown;
        }

        public void Dispose()
        {
            world.Unload();
            GameManager.instance = null;
        }
    }

    public class LobbyNoticeTests
    {
        /// <summary>
        /// After the notice at 39 the saved level is 52, but none opens there or later: as the
        /// cases below show, 51 can still open one and 52 can't.
        /// </summary>
        [Fact]
        public void PlayingStraightThroughShowsTheNoticeAtLevels13And26And39Only()
        {
            using var w = new LobbyWorld();
            var shownAt = new List<int>();
            for (int n = 1; n <= 70; n++)
                if (w.Visit(n)) shownAt.Add(n);
            Assert.Equal(new[] { 13, 26, 39 }, shownAt);
        }

        /// <summary>
        /// A saved 0 means that nothing is stored yet and becomes 13, even when no notice opens.
        /// Opening saves the visited level plus 13, not the next multiple: a visit at 20 gives 33.
        /// </summary>
        [Theory]
        // saved value before the visit, shown level number, notice shown, saved value after
        [InlineData(0, 12, false, 13)]
        [InlineData(0, 13, true, 26)]
        [InlineData(0, 20, true, 33)]
        [InlineData(33, 32, false, 33)]
        [InlineData(13, 51, true, 64)]
        [InlineData(0, 52, false, 13)]
        [InlineData(13, 90, false, 13)]
        public void NoticeIsDueAtTheSavedLevelWhileWithinThreeSteps(int saved, int shownLevel, bool shown, int savedAfter)
        {
            using var w = new LobbyWorld();
            PrefsData.AdNotifyPanelLvlKey = saved;
            Assert.Equal(shown, w.Visit(shownLevel));
            Assert.Equal(savedAfter, PrefsData.AdNotifyPanelLvlKey);
        }

        [Fact]
        public void NoNoticeOnceTheRunHasStarted()
        {
            using var w = new LobbyWorld();
            Assert.False(w.Visit(13, GameState.Playing));
            // 13 is only the first due level being filled in; an opened notice would have left 26.
            Assert.Equal(13, PrefsData.AdNotifyPanelLvlKey);
        }

        [Fact]
        public void FlipBookAdvancesOnTheFirstFrameAfterEachInterval()
        {
            using var w = new LobbyWorld();
            Time.OnLevelLoaded();
            var frames = new Sprite[4];
            for (int i = 0; i < 4; i++) frames[i] = new Sprite { name = "F" + i };
            var go = new GameObject("Face", true);
            go.SetActive(false);
            var img = go.AddComponent<Image>();
            img.sprite = frames[0];
            var seq = go.AddComponent<ImageSequencer>();
            seq.emoji = frames;
            seq.fps = 8;
            go.SetActive(true);

            var changes = new List<(int frame, string sprite)>();
            var last = img.sprite;
            for (int f = 1; f <= 34; f++)
            {
                w.world.Step(1f / 60f);
                if (img.sprite != last) { last = img.sprite; changes.Add((f, last.name)); }
            }

            // 1/8 s is seven and a half frames: each change lands on the first frame past it, every eighth frame.
            Assert.Equal(new[] { (8, "F1"), (16, "F2"), (24, "F3"), (32, "F0") }, changes.ToArray());
        }
    }
}
