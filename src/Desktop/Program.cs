using System;
using System.IO;
using Trackfire.Engine.App;
using Trackfire.Engine.Diagnostics;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Storage;

namespace Trackfire.Desktop
{
    public static class Program
    {
        public static int Main(string[] args) =>
            LaunchCommand.Invoke(args, Launch, Console.Out, Console.Error, () => System.Random.Shared.Next(1, int.MaxValue));

        /// <summary>Sets up the process services in the data folder, then runs the window or the headless host.</summary>
        static int Launch(LaunchOptions options)
        {
            if (!options.Headless && DisplayProbe.Problem() is string noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            try { Directory.CreateDirectory(options.DataDir); }
            catch (Exception e)
            {
                Console.Error.WriteLine($"trackfire: cannot use the data folder {options.DataDir}: {e.Message}");
                return 1;
            }
            // Before the log is opened: a second game would otherwise start by emptying the first one's log.
            using var folderLock = DataFolderLock.TryTake(options.DataDir);
            if (folderLock == null)
            {
                Console.Error.WriteLine($"trackfire: another Trackfire is using the data folder {options.DataDir}; close it first, or give this one its own --data-dir");
                return 1;
            }
            Application.persistentDataPath = options.DataDir;
            Debug.OpenLogFile(Path.Combine(options.DataDir, "trackfire.log"));
            // Saves are written on the store's own thread, off the frame; quitting waits for the last one.
            var store = new KeyValueStore(Path.Combine(options.DataDir, "prefs.json"), backgroundWriter: true);
            PlayerPrefs.Store = store;
            Application.Platform = new SystemOpener();
            Debug.Log($"{Application.productName} {Application.version}: seed {options.Seed}, data in {options.DataDir}");
            try
            {
                return options.Headless ? RunHeadless(options) : WindowHost.Run(options, GameScene.For(options), host => AutoPlayBot.AttachIfRequested(host, options));
            }
            finally
            {
                store.Dispose();
                Debug.CloseLogFile();
            }
        }

        static int RunHeadless(LaunchOptions options)
        {
            var host = new HeadlessHost(GameScene.For(options), options.Seed);
            AutoPlayBot.AttachIfRequested(host, options);
            if (options.Frames > 0) host.Run(options.Frames);
            else while (!host.QuitRequested) host.Run(3600);
            return Application.ExitCode;
        }
    }
}
