using System;
using System.IO;
using Raylib_cs;
using Trackfire.Engine.Audio;
using Trackfire.Engine.Hosting;
using Trackfire.Engine.Rendering;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;
using Trackfire.Engine.UI;
using Debug = Trackfire.Engine.Diagnostics.Debug;
using EngineResources = Trackfire.Engine.Resources.Resources;

namespace Trackfire.Desktop
{
    /// <summary>
    /// The windowed host: a resizable portrait window, the frame loop with real clocks, drawing of the
    /// scene and interface, input, sound, and the host key F11 (fullscreen; M mute is the game's sound switch).
    /// </summary>
    static class WindowHost
    {
        public const int DefaultWidth = 540, DefaultHeight = 960;

        public const string NoDisplayMessage =
            "trackfire: no display: DISPLAY and WAYLAND_DISPLAY are unset. Start it from a desktop session, under xvfb-run, or with --headless.";

        public static bool DisplayAvailable() =>
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

        public static int Run(LaunchOptions options, Action<GameWorld> buildScene, Action<GameHost> attachBot = null)
        {
            if (!DisplayAvailable())
            {
                Console.Error.WriteLine(NoDisplayMessage);
                return 2;
            }
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            RaylibLog.WatchingStart = true;
            Raylib.InitWindow(DefaultWidth, DefaultHeight, "Trackfire");
            RaylibLog.WatchingStart = false;
            // After a failed start Raylib's state is half-made: report and leave without CloseWindow.
            if (RaylibLog.WindowStartFailed || !Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("trackfire: could not open a window with OpenGL 3.3" +
                    (RaylibLog.LastProblem != null ? " (" + RaylibLog.LastProblem + ")" : "") + ". Check the graphics driver, or use --headless.");
                return 2;
            }
            try
            {
                var session = new Session(options, buildScene, attachBot);
                return session.Loop();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }

        sealed class Session
        {
            readonly LaunchOptions options;
            readonly Action<GameWorld> buildScene;
            readonly Action<GameHost> attachBot;
            readonly TextureCache textures = new TextureCache();
            readonly FontCache fonts;
            readonly TextPainter painter;
            readonly SceneRenderer scene;
            readonly InterfaceRenderer ui;
            readonly InputSampler input = new InputSampler();
            readonly Action draw;
            RaylibAudioDevice audio;
            float frameSeconds;
            bool captureThisFrame, captured, captureFailed, drew, drawErrorLogged;

            public Session(LaunchOptions options, Action<GameWorld> buildScene, Action<GameHost> attachBot)
            {
                this.attachBot = attachBot;
                this.options = options;
                this.buildScene = buildScene;
                fonts = new FontCache(Path.Combine(EngineResources.Root, "Fonts"));
                painter = new TextPainter(fonts);
                scene = new SceneRenderer(textures, painter);
                ui = new InterfaceRenderer(textures, painter);
                draw = DrawFrame;
            }

            public int Loop()
            {
                if (!scene.Ready)
                {
                    Console.Error.WriteLine("trackfire: the OpenGL 3.3 lighting shader did not compile; the graphics driver is not usable.");
                    Dispose();
                    return 2;
                }
                Raylib.SetExitKey(KeyboardKey.Null);
                Raylib.SetTargetFPS(60);
                Raylib.SetWindowMinSize(270, 480);
                audio = RaylibAudioDevice.TryOpen();
                if (audio != null) AudioListener.Install(audio);
                else Debug.LogWarning("No audio device: sound is off");

                GameHost.ResetProcessState(options.Seed);
                var host = new GameHost(buildScene) { InputSource = input.Sample };
                if (attachBot != null) attachBot(host);
                int frame = 0;
                long startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
                long allocatedAtStart = 0;
                const int SettleFrames = 120;
                try
                {
                    while (!Raylib.WindowShouldClose())
                    {
                        HostKeys();
                        Trackfire.Engine.App.Application.isFocused = Raylib.IsWindowFocused();
                        host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        frameSeconds = Raylib.GetFrameTime();
                        frame++;
                        bool last = options.Frames > 0 && frame >= options.Frames;
                        captureThisFrame = last && options.Screenshot != null;
                        drew = false;
                        host.Frame(frameSeconds, draw);
                        if (!drew) DrawFrame();
                        if (frame == SettleFrames) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                        if (last || host.QuitRequested) break;
                    }
                    if (options.Screenshot != null && !captured)
                    {
                        // Ended by the game or the window before the frame count: picture the final state once more.
                        captureThisFrame = true;
                        frameSeconds = 0f;
                        DrawFrame();
                    }
                    double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
                    string perFrame = frame > SettleFrames + 10
                        ? $", {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)(frame - SettleFrames) / 1024.0:F1} KB managed allocation per frame after the first {SettleFrames}"
                        : "";
                    Debug.Log($"{frame} frames in {seconds:F1} s ({frame / Math.Max(seconds, 1e-3):F0} fps){perFrame}");
                }
                finally
                {
                    Dispose();
                }
                return captureFailed ? 1 : Trackfire.Engine.App.Application.ExitCode;
            }

            void HostKeys()
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    Screen.fullScreen = !Screen.fullScreen;
                }
            }

            void DrawFrame()
            {
                drew = true;
                Raylib.BeginDrawing();
                var world = GameWorld.Current;
                try
                {
                    if (world != null)
                    {
                        scene.Draw(world, frameSeconds);
                        scene.DrawLabels(world);
                        ui.Draw(world, Time.unscaledTime);
                    }
                    else Raylib.ClearBackground(Color.Black);
                    textures.EndFrame();
                }
                catch (Exception e)
                {
                    // One bad frame must not take the game down; say it once, keep drawing what works.
                    if (!drawErrorLogged) { drawErrorLogged = true; Debug.LogException(e); }
                }
                if (captureThisFrame) Capture();
                Raylib.EndDrawing();
            }

            void Capture()
            {
                captureThisFrame = false;
                captured = true;
                var path = options.Screenshot;
                try
                {
                    var dir = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"trackfire: cannot write the screenshot {path}: {e.Message}");
                    captureFailed = true;
                    return;
                }
                var image = Raylib.LoadImageFromScreen();
                bool ok = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (!ok)
                {
                    Console.Error.WriteLine($"trackfire: could not save the screenshot to {path}");
                    captureFailed = true;
                }
                else Debug.Log("Screenshot saved to " + path);
            }

            void Dispose()
            {
                scene.Dispose();
                textures.Dispose();
                fonts.Dispose();
                audio?.Dispose();
                audio = null;
                AudioListener.Install(null);
            }
        }
    }
}
