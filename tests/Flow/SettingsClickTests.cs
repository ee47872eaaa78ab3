using System;
using Quillon.GameUtils;

namespace Trackfire.Tests.Flow
{
    /// <summary>Every control of the settings window answers a press with the game's click, as the sound switch does.</summary>
    public sealed class SettingsClickTests
    {
        public static IEnumerable<object[]> Controls() => new[]
        {
            new object[] { "vibration switch" },
            new object[] { "language flag" },
            new object[] { "language in the list" },
            new object[] { "data privacy" },
            new object[] { "close cross" },
            new object[] { "backdrop" },
        };

        static GameObject Control(string which, SettingManager m) => which switch
        {
            "vibration switch" => EngineObject.FindObjectOfType<HapticToggler>().gameObject,
            "language flag" => m.bLang.gameObject,
            "language in the list" => m.langSelectors[1].bLang.gameObject,
            "data privacy" => m.bDataPrivacy.gameObject,
            "close cross" => m.bClose.gameObject,
            _ => m.bCloseBlackBG.gameObject,
        };

        [Theory]
        [MemberData(nameof(Controls))]
        public void APressClicks(string which)
        {
            using var g = new GameFixture();
            g.Step(5);
            g.Tap(GameFixture.Find("SettingsButton"));
            var m = QuillonManager.instance.settingManager;
            Assert.True(m.isOpen);
            if (which == "language in the list") g.Tap(m.bLang.gameObject);
            var click = AudioManager.instance.clickSound;
            // The gear's own click has died away before the press.
            g.Step(30);
            Assert.False(click.isPlaying);
            // The backdrop is pressed beside the card, where nothing else covers it.
            if (which == "backdrop") g.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.04f + 1f));
            else g.Tap(Control(which, m));

            Assert.True(click.isPlaying, which + " made no click");
        }
    }
}
