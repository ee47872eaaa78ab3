/*
 * Checks the words and colours shown when the runner takes a gate, and the titles on the gates
 * themselves, in several languages. The constructor builds a camera, a scaled canvas and a text
 * spawner beside the obstacle fixture; each test then spawns a gate, steps a frame, touches it
 * with the runner and reads the active texts under the spawner. The chosen language is shared
 * static state, so it is set before the gate is spawned and put back in Dispose.
 */
using System;
using Quillon.GameUtils;

namespace Trackfire.Tests.Track
{
    /// <summary>What the player reads when the runner takes a gate: the change rises from the runner in the gate's colour.</summary>
    public sealed class GateFeedbackTests : IDisposable
    {
        readonly ObstacleFixture fx = new ObstacleFixture();
        readonly UITextSpawner texts;

        /// <summary>
        /// The spawner gets its template and scaler before the step, so it starts complete, and all
        /// of this exists before any test touches a gate.
        /// </summary>
        public GateFeedbackTests()
        {
            new GameObject("Camera").AddComponent<Camera>();
            var canvas = new GameObject("Canvas", true);
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1080, 1920);
            var area = canvas.CreateChild("Texts", true);
            ((RectTransform)area.transform).Stretch();
            texts = area.AddComponent<UITextSpawner>();
            texts.uiTxt = HudModels.ScreenTextTemplate();
            texts.canvasScaler = scaler;
            fx.Step();
        }

        public void Dispose()
        {
            // The language outlives the fixture, so without this a test ending in German would
            // hand German to the next one.
            GameText.Languages.SetLanguage(LanguageManager.DEFAULT_LANGUAGE);
            fx.Dispose();
        }

        /// <summary>The texts on screen now, in the order they were spawned.</summary>
        List<Text> Shown()
        {
            var list = new List<Text>();
            for (int i = 0; i < texts.transform.childCount; i++)
            {
                var t = texts.transform.GetChild(i);
                // Hidden children are skipped, because texts that are not on screen may still sit
                // under the spawner.
                if (t.gameObject.activeSelf) list.Add(t.GetComponent<Text>());
            }
            return list;
        }

        /// <summary>
        /// The number shown is the capped value times ten: 1.6 gives +16, -0.1 gives -1, and 3.0
        /// under a cap of 1.2 gives +12.
        /// </summary>
        [Theory]
        [InlineData(MulType.Range, 1.6f, 5f, "EN", "+16 Range", false)]
        [InlineData(MulType.Rate, -0.1f, 5f, "EN", "-1 Rate", true)]
        // The text says what the runner got: a value past the gate's cap shows the cap.
        [InlineData(MulType.Damage, 3.0f, 1.2f, "EN", "+12 Damage", false)]
        [InlineData(MulType.Range, 1.6f, 5f, "DE", "+16 Reichweite", false)]
        [InlineData(MulType.Rate, 0.4f, 5f, "FR", "+4 Cadence", false)]
        public void PassingAStatGateRaisesItsChangeInTheGatesColour(MulType type, float rate, float maxRate, string lang, string expected, bool negative)
        {
            GameText.Languages.SetLanguage(lang);
            var gate = fx.Spawn(SpawnType.Multiplier, new MultiplierData
            {
                pos = new Vector3(0f, 0f, 10f), mulType = type, curRate = rate, maxRate = maxRate, moveableData = new MoveableData(),
            }).GetComponent<Multiplier>();
            fx.Step();
            // Nothing may be shown before contact, so the single text found later comes from the
            // touch.
            Assert.Empty(Shown());
            // The gate's header names its stat in the same words.
            Assert.Equal(expected.Substring(expected.IndexOf(' ') + 1), gate.headerTxt.text);

            fx.Touch(gate);

            var shown = Assert.Single(Shown());
            Assert.Equal(expected, shown.text);
            // Colour 0 is for a negative change; otherwise the stat's own colour sits one place
            // after its enum value.
            Assert.Equal(Multiplier.FeedbackColour(negative ? gate.mulCols[0] : gate.mulCols[(int)type + 1]), shown.color);
            // It rises: a moment later it is higher on the screen than where it started.
            var mover = shown.GetComponent<ScreenTxtMover>();
            float start = mover.startPos.y;
            fx.Step(10);
            Assert.True(mover.rectTrans.anchoredPosition.y > start);
        }

        [Fact]
        public void AGateOnTheTrackRenamesItsStatWhenTheLanguageChanges()
        {
            var gate = fx.Spawn(SpawnType.Multiplier, new MultiplierData
            {
                pos = new Vector3(0f, 0f, 10f), mulType = MulType.Damage, curRate = 1f, maxRate = 5f, moveableData = new MoveableData(),
            }).GetComponent<Multiplier>();
            fx.Step();
            Assert.Equal("Damage", gate.headerTxt.text);
            GameText.Languages.SetLanguage("DE");
            // The gate is not spawned again: one frame after the switch, both its faces must carry
            // the new word.
            fx.Step();
            Assert.Equal(("Schaden", "Schaden"), (gate.headerTxt.text, gate.headerTxtBack.text));
        }

        [Fact]
        public void ChargedBarrelGateShowsTheBarrelItGaveAndAnUnchargedOneShowsNothing()
        {
            // A frame of 1/64 second is exact in binary, and times a fillSpeed of 16 it is 0.25,
            // so four quarters make exactly 1 with no rounding error.
            fx.dt = 1f / 64f;
            fx.AddWeapons();
            SpecialGate Gate(float z) => fx.Spawn(SpawnType.SpecialGate, new SpecialGateData
            {
                pos = new Vector3(0f, 0f, z), specialGateType = SpecialGateType.AddBullet, fillSpeed = 16f, moveableData = new MoveableData(),
            }).GetComponent<SpecialGate>();
            var idle = Gate(10f);
            fx.Step();
            // Touched without a single shot, so it has gained no level and must stay silent. It
            // goes first, while no other text can be on screen.
            fx.Touch(idle);
            Assert.Empty(Shown());

            var charged = Gate(20f);
            fx.Step();
            for (int i = 0; i < 4; i++) fx.Shoot(charged);
            // Confirms the charge before the touch; a failure here points at filling rather than
            // at the text.
            Assert.Equal(1, charged.curLvlInd);
            fx.Touch(charged);

            var shown = Assert.Single(Shown());
            // One barrel is singular; the plural for two is covered by the last test below.
            Assert.Equal("+1 Barrel", shown.text);
            Assert.Equal(charged.feedbackCol, shown.color);
        }

        [Theory]
        [InlineData(SpecialGateType.Cash, "EN", "Cash", "Dinero")]
        [InlineData(SpecialGateType.AddBullet, "DE", "Extra-Lauf", "Más cañones")]
        [InlineData(SpecialGateType.Splitter, "FR", "Diviseur", "Divisor")]
        public void ASpecialGateIsTitledInTheChosenLanguageAndFollowsAChange(SpecialGateType type, string lang, string expected, string inSpanish)
        {
            GameText.Languages.SetLanguage(lang);
            var gate = fx.Spawn(SpawnType.SpecialGate, new SpecialGateData
            {
                pos = new Vector3(0f, 0f, 10f), specialGateType = type, fillSpeed = 16f, moveableData = new MoveableData(),
            }).GetComponent<SpecialGate>();
            fx.Step();
            // Front and back are compared as a pair, so a title updated on one face only fails.
            Assert.Equal((expected, expected), (gate.gateName.text, gate.gateNameBack.text));

            // Picked in the settings from the pause window, with the gate on the track.
            GameText.Languages.SetLanguage("ES");
            fx.Step();
            Assert.Equal(inSpanish, gate.gateName.text);
        }

        /// <summary>
        /// Calls the text builder directly with an amount, without a gate: barrels take a plural at
        /// 2, while cash reads the same at 300.
        /// </summary>
        [Theory]
        [InlineData(SpecialGateType.AddBullet, 2, "+2 Barrels")]
        [InlineData(SpecialGateType.Splitter, 1, "+1 Split")]
        [InlineData(SpecialGateType.Cash, 300, "+300 Cash")]
        public void SpecialGateTextsNameWhatTheGateGave(SpecialGateType type, int amount, string expected)
            => Assert.Equal(expected, StatTexts.Special(type, amount));
    }
}
