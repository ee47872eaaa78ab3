using System;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;

namespace Trackfire.Tests.Publisher
{
    /// <summary>
    /// A fresh run on the headless host, with the player's finger and keyboard: the whole game scene, or
    /// only the publisher objects and their windows when <paramref name="wholeGame"/> is false.
    /// </summary>
    sealed class SettingsFixture : IDisposable
    {
        public readonly HeadlessHost host;
        InputFrame next;
        readonly Action<LanguageManager> languages;

        public SettingsFixture(bool wholeGame = true, Action configure = null, Action<LanguageManager> languages = null)
        {
            FlowState.Reset();
            AdsStandIn.Reset();
            PausePanel.instance = null;
            Application.isFocused = true;
            // No ad units: no banner or ad start-up gets in the way of the windows.
            AdsStandIn.Mode = AdsMode.Off;
            AdsStandIn.Country = "US";
            configure?.Invoke();
            this.languages = languages;
            host = new HeadlessHost(wholeGame ? GameScene.Build : BuildWindowsOnly, 3);
            host.InputSource = TakeInput;
            host.Run(2);
        }

        void BuildWindowsOnly(GameWorld world)
        {
            var core = PublisherScene.Build(null);
            languages?.Invoke(core.languageManager);
            SettingsContent.BuildScene(null, null, null);
        }

        public SettingManager Settings => QuillonManager.instance.settingManager;
        public SettingsDebugWindow DebugWindow => Settings.debugWindow;
        public GameManager Gm => GameManager.instance;

        InputFrame TakeInput()
        {
            var f = next;
            next = default;
            return f;
        }

        public void Step(int frames = 1) => host.Run(frames);

        public void Press(KeyCode key)
        {
            next = new InputFrame { keysDown = new[] { key } };
            host.Run(1);
        }

        /// <summary>Presses and releases the pointer over the middle of an interface element; the action fires on the release frame.</summary>
        public void Tap(Component element) => Tap(GameFixture.Centre(element.gameObject));

        /// <summary>Presses and releases the pointer at a pixel point, origin bottom-left.</summary>
        public void Tap(Vector2 at)
        {
            next = new InputFrame { pointerDown = true, pointerHeld = true, pointerPosition = at };
            host.Run(1);
            next = new InputFrame { pointerUp = true, pointerPosition = at };
            host.Run(1);
        }

        /// <summary>Types into a text input as the player would: focus it, type, and leave it.</summary>
        public void Type(InputField field, string text)
        {
            Tap(field);
            next = new InputFrame { typed = text };
            host.Run(1);
        }

        public void Dispose()
        {
            GameWorld.Current?.Unload();
            Application.isFocused = true;
            Application.QuitRequested = false;
            QuillonManager.ResetRun();
            AdsStandIn.Reset();
            AnalyticsPlatform.Reset();
            PausePanel.instance = null;
            Time.timeScale = 1f;
        }
    }
}
