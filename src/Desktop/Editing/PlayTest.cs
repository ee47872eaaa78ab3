using System;
using System.IO;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;
using Trackfire.Tools.Editor;
using EngineApp = Trackfire.Engine.App.Application;
using EngineResources = Trackfire.Engine.Resources.Resources;

namespace Trackfire.Desktop.Editing
{
    /// <summary>
    /// The game, run from the editor on the level being edited. It reads a private copy of the data folder
    /// holding the edited levels, and plays as a fresh player whose progress lives in memory, so a play-test
    /// never touches the player's saved game nor the level file; disposing puts everything back.
    /// </summary>
    sealed class PlayTest : IDisposable
    {
        readonly string folder;
        readonly string savedRoot, savedDataPath;
        readonly KeyValueStore savedStore;
        readonly LaunchOptions savedOptions;

        public GameHost Host { get; }

        public PlayTest(LevelEditor editor, Func<Trackfire.Engine.Input.InputFrame> input, int seed)
        {
            folder = Path.Combine(Path.GetTempPath(), "trackfire-playtest-" + Guid.NewGuid().ToString("N"));
            string data = Path.Combine(folder, "Data");
            Directory.CreateDirectory(data);
            savedRoot = EngineResources.Root;
            foreach (var file in Directory.GetFiles(Path.Combine(savedRoot, "Data")))
                File.Copy(file, Path.Combine(data, Path.GetFileName(file)));
            LevelDataContainer.Save(Path.Combine(data, "LevelData.xml"), editor.Document);

            savedStore = PlayerPrefs.Store;
            savedDataPath = EngineApp.persistentDataPath;
            savedOptions = LaunchOptions.Current;
            EngineResources.Root = folder;
            EngineApp.persistentDataPath = Path.Combine(folder, "player");
            Directory.CreateDirectory(EngineApp.persistentDataPath);
            PlayerPrefs.Store = new KeyValueStore();
            PrefsData.LevelNumKey = editor.LevelIndex;
            // No interstitials in the way of a test run.
            LaunchOptions.Current = new LaunchOptions { Seed = seed, AdsMode = LaunchOptions.AdsOff, DataDir = EngineApp.persistentDataPath };

            GameHost.ResetProcessState(seed);
            Host = new GameHost(GameScene.Build) { InputSource = input };
        }

        public void Dispose()
        {
            Host.World?.Unload();
            EngineResources.Root = savedRoot;
            EngineApp.persistentDataPath = savedDataPath;
            PlayerPrefs.Store = savedStore;
            LaunchOptions.Current = savedOptions;
            GameManager.instance = null;
            PlayerMovement.instance = null;
            Trackfire.Engine.Timing.Time.timeScale = 1f;
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
