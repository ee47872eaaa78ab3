/*
 * Sets up and tears down the small scene that the cash tests run in. The constructor clears state
 * left by earlier tests, opens a world with weapon and economy content, then builds the camera,
 * canvas, game object, bullets, runner and text spawner. Tests then call AddCash if they need
 * notes, and move time on with Step or StepSeconds. Dispose closes the world, hands back the
 * earlier content provider and empties the shared statics, so a fixture belongs in a using
 * declaration.
 */
using System;
using Quillon.GameUtils;

namespace Trackfire.Tests.Monetization
{
    /// <summary>
    /// A bare scene for cash and upgrades: a parked flow singleton holding the state, cash and labels;
    /// the bullet statistics; a runner standing still at the origin with its trigger box; and the
    /// floating-text spawner. Cash and the lobby buttons are added by each test from the shipped builders.
    /// </summary>
    sealed class EconomyFixture : IDisposable
    {
        /// <summary>
        /// The content provider in force before this fixture, kept so that Dispose can put it back.
        /// </summary>
        readonly Action previousProvider;

        public readonly GameWorld world;
        public readonly GameManager game;
        public readonly BulletHandler bullets;
        public readonly PlayerMovement runner;
        public readonly UITextSpawner texts;
        public readonly Text cashLabel;
        public readonly Text popupLabel;
        public readonly RectTransform canvas;
        public const float Dt = 1f / 60f;

        public EconomyFixture(GameState state = GameState.Playing, int lvlNum = 1, double cash = 0d)
        {
            BareScene.Reset(5);
            Screen.SetSize(540, 960);
            // Runs before the world opens, so that nothing built below can pick up an object from
            // an earlier test.
            ClearSingletons();
            HapticHandler.ResetShake();
            world = BareScene.Open(() => { WeaponTemplates.Register(); EconomyContent.Register(); }, out previousProvider);

            var camObj = new GameObject("Camera");
            camObj.transform.position = new Vector3(0f, 6f, -8f);
            camObj.transform.LookAt(new Vector3(0f, 0f, 6f));
            camObj.AddComponent<Camera>();

            var canvasObj = new GameObject("Canvas", true);
            canvasObj.AddComponent<Canvas>();
            var scaler = canvasObj.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vector2(1080, 1920);
            canvas = (RectTransform)canvasObj.transform;

            game = BareScene.InactiveGame();
            game.gameState = state;
            game.lvlNum = lvlNum;
            game.totalCash = cash;
            game.popCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            cashLabel = UiKit.Label(UiKit.Fill(canvas, "CashLabel"), "", 40f, Color.white);
            game.cashTxt = cashLabel;
            var msg = UiKit.Fill(canvas, "Popup");
            popupLabel = UiKit.Label(msg, "", 40f, Color.white);
            var fm = msg.gameObject.AddComponent<FloatingMessage>();
            fm.messageText = popupLabel;
            game.popupMessage = fm;
            // Set by hand once the labels and state are filled in, so code that reaches the game
            // through the singleton finds them ready.
            GameManager.instance = game;

            bullets = BareScene.BulletsAtLevelZero();

            runner = BareScene.Runner(Vector3.zero, new Vector3(0f, 1f, 0f), new Vector3(0.9f, 2f, 0.8f), bullets: false);
            // With no forward speed the runner stays at the origin, which lets tests choose drop
            // points by their distance from it.
            runner.verSpeed = 0f;

            var textsRt = UiKit.Fill(canvas, "ScreenTexts");
            texts = textsRt.gameObject.AddComponent<UITextSpawner>();
            texts.canvasScaler = scaler;
            texts.uiTxt = TextTemplate();
        }

        static ScreenTxtMover TextTemplate()
        {
            using (GameWorld.TemplateScope())
            {
                var go = new GameObject("ScreenText", true);
                var rt = (RectTransform)go.transform;
                rt.SetAnchor(0f, 0f);
                // The icon must stay the template's first child: the payout test reads GetChild(0)
                // as the "$" sign and measures its gap to the text.
                UiKit.Box(rt, "CashIcon", 0f, 0.5f, 1f, 0.5f, 0f, 0f, 40f, 40f);
                UiKit.Label(rt, "", 40f, Color.white);
                return go.AddComponent<ScreenTxtMover>();
            }
        }

        /// <summary>
        /// Static references outlive a test, so they are emptied both before a fixture is built and
        /// after it is closed. A singleton that the economy code starts to use needs a line here
        /// too.
        /// </summary>
        static void ClearSingletons()
        {
            GameManager.instance = null;
            BulletHandler.instance = null;
            PlayerMovement.instance = null;
            WeaponManager.instance = null;
            CashManager.instance = null;
            UpgradableManager.instance = null;
            MonetizeController.instance = null;
            UITextSpawner.instance = null;
            ParticleSpawner.instance = null;
            AudioManager.instance = null;
            QuillonManager.ResetRun();
        }

        /// <summary>The shipped cash manager and the magnet on the runner.</summary>
        public CashManager AddCash()
        {
            // Building the scene content sets CashManager.instance. The constructor emptied it, so
            // the manager returned is the one made here.
            EconomyContent.BuildScene(new GameObject("Managers").transform, canvas, runner.transform);
            return CashManager.instance;
        }

        /// <summary>The floating texts currently on screen.</summary>
        public ScreenTxtMover[] ShownTexts() => texts.GetComponentsInChildren<ScreenTxtMover>();

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) world.Step(Dt);
        }

        /// <summary>
        /// Rounds a part of a frame up, so at least the requested time passes: 0.02 seconds is 1.2
        /// frames and runs 2.
        /// </summary>
        public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

        public void Dispose()
        {
            BareScene.Close(world, previousProvider);
            ClearSingletons();
            // A fresh store drops the preferences saved during the test, which would otherwise
            // carry over into the next one.
            PlayerPrefs.Store = new KeyValueStore();
        }
    }
}
