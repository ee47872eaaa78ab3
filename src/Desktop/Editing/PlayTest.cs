using System;
using System.IO;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;
using Trackfire.Tools.Editor;
using EngineApp = Trackfire.Engine.App.Application;

namespace Trackfire.Desktop.Editing
{
    /// <summary>
    /// The game, run from the editor on the level being edited. It plays a private copy of the level file
    /// holding the edits, as a fresh player whose progress lives in memory, so a play-test
    /// never touches the player's saved game nor the level file; disposing puts everything back.
    /// </summary>
    sealed class PlayTest : IDisposable
    {
        readonly string folder;
        readonly string savedDataPath;
        readonly KeyValueStore savedStore;

        public GameHost Host { get; }

        public PlayTest(LevelEditor editor, Func<Trackfire.Engine.Input.InputFrame> input, int seed)
        {
            folder = Path.Combine(Path.GetTempPath(), "trackfire-playtest-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            string levels = Path.Combine(folder, Path.GetFileName(editor.FilePath));
            LevelDataContainer.Save(levels, editor.Document);

            savedStore = PlayerPrefs.Store;
            savedDataPath = EngineApp.persistentDataPath;
            EngineApp.persistentDataPath = Path.Combine(folder, "player");
            Directory.CreateDirectory(EngineApp.persistentDataPath);
            PlayerPrefs.Store = new KeyValueStore();
            PrefsData.LevelNumKey = editor.LevelIndex;
            // No interstitials in the way of a test run.
            var options = new LaunchOptions { Seed = seed, AdsMode = LaunchOptions.AdsOff, DataDir = EngineApp.persistentDataPath, LevelFile = levels };

            GameHost.ResetProcessState(seed);
            Host = new GameHost(GameScene.For(options)) { InputSource = input };
        }

        public void Dispose()
        {
            Host.World?.Unload();
            EngineApp.persistentDataPath = savedDataPath;
            PlayerPrefs.Store = savedStore;
            GameManager.instance = null;
            PlayerMovement.instance = null;
            Trackfire.Engine.Timing.Time.timeScale = 1f;
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
