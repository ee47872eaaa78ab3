using Trackfire.Tests.Publisher;
namespace Trackfire.Tests.Flow
{
    /// <summary>The mute key is the settings' sound switch: the switch, the saved setting and the speaker sign follow it.</summary>
    public sealed class MuteKeyTests
    {
        [Fact]
        public void MuteKeyFlipsTheSavedSoundAndTheSwitchAndShowsTheSpeakerBriefly()
        {
            using var f = new SettingsFixture();
            var audio = AudioManager.instance;
            var badge = audio.muteBadge;
            Assert.Equal(1f, PrefsData.SoundKey);
            Assert.False(badge.Showing);
            Assert.Equal(0f, badge.group.alpha);

            f.Press(KeyCode.M);
            Assert.Equal(0f, PrefsData.SoundKey);
            Assert.Equal(0f, audio.sfx.volume);
            Assert.Same(audio.audioSprs[0], audio.audioImg.sprite);
            Assert.True(badge.Showing);
            Assert.Same(badge.offSpr, badge.icon.sprite);
            Assert.Equal(1f, badge.group.alpha);

            f.Step(90);
            Assert.False(badge.Showing);
            Assert.Equal(0f, badge.group.alpha);

            // The switch in the window and the key stay in step either way round.
            Settings(f).Show();
            f.Step();
            f.Tap(audio.audioImg);
            Assert.Equal(1f, PrefsData.SoundKey);
            f.Press(KeyCode.M);
            Assert.Equal(0f, PrefsData.SoundKey);
            Assert.Same(audio.audioSprs[0], audio.audioImg.sprite);
            f.Press(KeyCode.M);
            Assert.Equal(1f, PrefsData.SoundKey);
            Assert.Same(audio.audioSprs[1], audio.audioImg.sprite);
            Assert.Same(badge.onSpr, badge.icon.sprite);
        }

        static Quillon.GameUtils.SettingManager Settings(SettingsFixture f) => f.Settings;
    }
}
