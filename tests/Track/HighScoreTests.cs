namespace Trackfire.Tests.Track
{
    /// <summary>The best-depth marker: when it shows, when a run moves it, and when it is cleared.</summary>
    public class HighScoreTests
    {
        static Rock MiddleRock(EndArea area, int row)
        {
            var list = new List<Rock>();
            area.rockContainer.GetComponentsInChildren(true, list);
            return list.Find(r => r.orderInd == row && Mathf.Abs(r.transform.localPosition.x) < 0.01f);
        }

        [Theory]
        [InlineData(0f, false, 100f)]
        [InlineData(0.05f, false, 100f)]
        [InlineData(0.2f, true, 100.2f)]
        [InlineData(23f, true, 123f)]
        public void MarkerShowsOnlyASavedDepthAboveATenth(float saved, bool shown, float z)
        {
            using var f = new EndgameFixture();
            f.game.gameState = GameState.MainMenu;
            PrefsData.HighScoreKey = saved;
            var area = f.BuildScene();
            f.Step();
            var marker = area.highScore.transform;
            Assert.Equal(shown ? Vector3.one : Vector3.zero, marker.localScale);
            Assert.Equal(z, marker.position.z, 3);
            // Labels are drawn at a fixed size, so a hidden marker must hide its "BEST" flag text too.
            Assert.Equal(shown, marker.GetComponentInChildren<TextMesh>(true).gameObject.activeSelf);
        }

        [Fact]
        public void StopAfterBrokenRowsSavesTheRowStartPastThePlatformEnd()
        {
            using var f = new EndgameFixture();
            var area = f.BuildScene();
            f.Step();
            f.bullets.bulletData.curDamage = 1000f;
            f.ShootAt(MiddleRock(area, 0).transform);
            f.PlaceRunner(85f);
            while (f.game.gameState == GameState.Playing) f.Step();

            Assert.True(area.newHighScore);
            Assert.Equal(1, area.clearedOrdInd);
            // Stopped by the second row: the mark is the start of the first row, 8 units past the end.
            Assert.Equal(8f, PrefsData.HighScoreKey, 3);
            f.StepSeconds(1f);
            var marker = area.highScore.transform;
            Assert.Equal(108f, marker.position.z, 3);
            Assert.Equal(1f, marker.localScale.x, 2);
            Assert.True(marker.gameObject.activeSelf);
        }

        [Fact]
        public void RunThatBreaksNoRockNeverMovesTheSavedMark()
        {
            using var f = new EndgameFixture();
            PrefsData.HighScoreKey = 3f;
            var area = f.BuildScene();
            f.PlaceRunner(85f);
            while (f.game.gameState == GameState.Playing) f.Step();
            f.StepSeconds(1f);

            // The runner went past the old mark before the first rock stopped it, yet broke nothing.
            Assert.True(area.newHighScore);
            Assert.Equal(0, area.clearedOrdInd);
            Assert.Equal(3f, PrefsData.HighScoreKey);
        }

        [Fact]
        public void CrossingTheWholeFieldForTheGunClearsTheMark()
        {
            using var f = new EndgameFixture();
            PrefsData.HighScoreKey = 20f;
            f.AddWeapons();
            var area = f.BuildScene();
            f.Step();
            f.bullets.bulletData.curDamage = 1000f;
            for (int r = 0; r < area.chestboxCols; r++) f.ShootAt(MiddleRock(area, r).transform);
            f.PlaceRunner(85f);
            while (f.game.gameState == GameState.Playing) f.Step();

            Assert.Equal(area.chestboxCols, area.clearedOrdInd);
            Assert.Equal(0f, PrefsData.HighScoreKey);
            Assert.False(area.highScore.gameObject.activeSelf);
        }

        [Fact]
        public void CrossingWithNoGunLeftRecordsTheRowStartLikeAStop()
        {
            using var f = new EndgameFixture();
            var area = f.BuildScene();
            f.Step();
            Assert.Null(area.endGun);
            f.bullets.bulletData.curDamage = 1000f;
            for (int r = 0; r < area.chestboxCols; r++) f.ShootAt(MiddleRock(area, r).transform);
            f.PlaceRunner(85f);
            while (f.game.gameState == GameState.Playing) f.Step();

            // Just past the finish line lies in the last row: 8 + 9 x 5.
            Assert.Equal(53f, PrefsData.HighScoreKey, 3);
            Assert.True(area.highScore.gameObject.activeSelf);
        }
    }
}
