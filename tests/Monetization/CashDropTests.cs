/*
 * Tests the life of a dropped cash note: it falls, the magnet catches it, it flies to the runner,
 * pays out and goes back for reuse. Each test builds an EconomyFixture, adds the cash manager with
 * AddCash, releases notes and steps frames by hand. The runner stands still at the origin, so a
 * drop position alone decides whether a note is in the magnet's reach, and results are read from
 * the note, the fixture's game object and the floating texts.
 */
namespace Trackfire.Tests.Monetization
{
    public class CashDropTests
    {
        /// <summary>
        /// Includes inactive notes, since a collected note is switched off but stays under the
        /// manager. Index 0 is the dropped note only while a test has released just one.
        /// </summary>
        static CashNote[] Notes(CashManager mgr) => mgr.GetComponentsInChildren<CashNote>(true);

        [Fact]
        public void ReleasedNoteFallsToTheGroundBelowItsDropPointAndWaits()
        {
            using var f = new EconomyFixture();
            var mgr = f.AddCash();
            // Well outside the magnet's reach.
            mgr.ReleaseCash(new Vector3(2.5f, 3f, 20f), 40d);
            var note = Notes(mgr)[0];

            // Three frames are 0.05 seconds: long enough for the note to have left its height of
            // 3, too short for it to reach the ground.
            f.Step(3);
            Assert.InRange(note.transform.position.y, EconomyContent.NoteGroundHeight + 0.01f, 2.99f);

            f.StepSeconds(1f);
            Assert.Equal(new Vector3(2.5f, EconomyContent.NoteGroundHeight, 20f), note.transform.position);
            Assert.True(note.gameObject.activeSelf);
            Assert.False(note.pulled);
            Assert.Equal(0d, f.game.totalCash);
        }

        /// <summary>
        /// Each row holds the note's value, the boost, the amount paid and the text shown. The
        /// payout is value + value × boost, rounded to the cent: 10 with a third gives 13.333, paid
        /// as 13.33. A negative value is paid without the boost, so -20 stays -20 rather than
        /// becoming -30, and the plus sign is still put in front.
        /// </summary>
        public static IEnumerable<object[]> Payouts => new[]
        {
            new object[] { 100d, 0.5f, 150d, "+150" },
            new object[] { 37d, 0.5f, 55.5d, "+55.5" },
            // The boost is a 32-bit float (0.1f is 0.100000001490116...): the payout is taken to the cent.
            new object[] { 100d, 0.1f, 110d, "+110" },
            new object[] { 40d, 0.1f, 44d, "+44" },
            new object[] { 25d, 0.15f, 28.75d, "+28.75" },
            new object[] { 10d, 1f / 3f, 13.33d, "+13.33" },
            new object[] { 0d, 0.5f, 0d, "+0" },
            new object[] { -20d, 0.5f, -20d, "+-20" },
        };

        [Theory]
        [MemberData(nameof(Payouts))]
        public void MagnetPullsNoteToRunnerWhichPaysItWithTheIncomeBoost(double value, float boost, double paid, string shown)
        {
            // Starting from 1000 keeps the total apart from the level's earnings: the first row
            // ends with 1150 in one and 150 in the other.
            using var f = new EconomyFixture(cash: 1000d);
            var mgr = f.AddCash();
            f.bullets.SetIncomeBoost(boost);
            // Inside the pull radius but clear of the runner's box.
            mgr.ReleaseCash(new Vector3(2f, 1.5f, 1.5f), value);
            var note = Notes(mgr)[0];

            f.Step();
            Assert.True(note.pulled);
            f.StepSeconds(0.5f);

            Assert.False(note.gameObject.activeSelf);
            Assert.Contains(note, mgr.inactiveCash);
            // After collection curCashVal holds the boosted amount that was paid, not the value
            // the note was released with.
            Assert.Equal(paid, note.curCashVal);
            Assert.Equal(1000d + paid, f.game.totalCash);
            Assert.Equal(paid, f.game.earnedCash);
            Assert.Equal(NumToCash.DisplayFourDigitText(1000d + paid), f.cashLabel.text);

            var text = Assert.Single(f.ShownTexts());
            Assert.Equal(shown, text.Label.text);
            Assert.Equal(new Color(0f, 1f, 0f, 1f), text.Label.color);
            Assert.True(text.transform.GetChild(0).gameObject.activeSelf);
            // The "$" sign sits just before the text's start, whatever the amount's length.
            Assert.Equal(TextAnchor.MiddleLeft, text.Label.alignment);
            var box = new Rect(0f, 0f, 1080f, 1920f);
            // The text is laid out in the canvas's reference size and the icon inside the text's
            // own rectangle, so both edges are in the same units when the gap is measured.
            var textRect = ((RectTransform)text.transform).LayoutIn(box);
            var iconRect = ((RectTransform)text.transform.GetChild(0)).LayoutIn(textRect);
            Assert.InRange(textRect.xMin - iconRect.xMax, 0f, 12f);
        }

        [Fact]
        public void NoteCaughtWhileFallingStopsFallingAndFliesStraightAtTheRunner()
        {
            using var f = new EconomyFixture();
            var mgr = f.AddCash();
            mgr.ReleaseCash(new Vector3(2f, 2.4f, 1f), 10d);
            var note = Notes(mgr)[0];

            f.Step();
            Assert.True(note.pulled);
            // An empty moveCo means the fall has been stopped. If it went on, it would keep moving
            // the note towards the ground against the pull.
            Assert.Null(note.moveCo);
            var p1 = note.transform.position;
            f.Step();
            var p2 = note.transform.position;
            f.Step();
            var p3 = note.transform.position;

            // Each frame moves pullSpeed × frame time along the line to the runner, not down to the ground.
            Assert.Equal(EconomyContent.NotePullSpeed * EconomyFixture.Dt, Vector3.Distance(p1, p2), 3);
            var toRunner = (f.runner.transform.position - p1).normalized;
            // The dot product of two unit vectors is 1 only when they point the same way, so any
            // sideways or downward drift over the two frames lowers it.
            Assert.Equal(1f, Vector3.Dot((p3 - p1).normalized, toRunner), 4);
            Assert.True(p3.y > EconomyContent.NoteGroundHeight + 0.5f);
        }

        [Fact]
        public void MagnetCatchesOnlyWhilePlayingButCaughtNotesKeepChasingAfterTheEnd()
        {
            using var f = new EconomyFixture(GameState.MainMenu);
            var mgr = f.AddCash();
            mgr.ReleaseCash(new Vector3(2.2f, 1f, 1.5f), 5d);
            var note = Notes(mgr)[0];

            f.StepSeconds(0.5f);
            Assert.False(note.pulled);

            f.game.gameState = GameState.Playing;
            f.Step();
            Assert.True(note.pulled);
            // The run ends only after the note has been caught, so the flight and the payout both
            // happen outside Playing.
            f.game.gameState = GameState.Completed;
            f.StepSeconds(0.5f);

            Assert.False(note.gameObject.activeSelf);
            Assert.Equal(5d, f.game.totalCash);
            // Collected after the run ended: counted in the total, not in the level's earnings.
            Assert.Equal(0d, f.game.earnedCash);
        }

        [Fact]
        public void CollectedNotesAreReusedByLaterDrops()
        {
            using var f = new EconomyFixture();
            var mgr = f.AddCash();
            // Both drops land on the runner, so they are collected as soon as they touch it.
            mgr.ReleaseCash(new Vector3(0f, 1f, 0f), 10d);
            mgr.ReleaseCash(new Vector3(0.2f, 1f, 0f), 20d);
            var first = Notes(mgr);
            Assert.Equal(2, first.Length);
            Assert.NotSame(first[0], first[1]);

            f.Step(2);
            Assert.Equal(2, mgr.inactiveCash.Count);
            Assert.Equal(30d, f.game.totalCash);

            mgr.ReleaseCash(new Vector3(0f, 1f, 0f), 1d);
            mgr.ReleaseCash(new Vector3(0f, 1f, 0f), 2d);
            // Both stored notes were taken out again, and the count of two below shows that no
            // third was created for the later drops.
            Assert.Empty(mgr.inactiveCash);
            var again = Notes(mgr);
            Assert.Equal(2, again.Length);
            Assert.Contains(first[0], again);
            Assert.Contains(first[1], again);
            Assert.All(again, n => Assert.False(n.pulled));

            f.Step(2);
            // 30 from before plus 1 and 2. Notes that kept their earlier values of 10 and 20 would
            // bring the total to 60.
            Assert.Equal(33d, f.game.totalCash);
        }
    }
}
