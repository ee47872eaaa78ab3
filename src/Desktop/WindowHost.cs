/*
 * Opens the game window, runs the game in it and returns the process exit code. Run settles the
 * anti-aliasing with one or two hidden windows, then creates a Session, whose Loop polls input and
 * steps a GameHost once per turn. The host receives DrawFrame as a delegate, and Loop calls it
 * directly on turns when the host did not. The Session's graphics objects need the open window, so
 * they are created after it and released at the end of Loop, before Run closes it. Waiting
 * textures are painted on a background thread alongside the loop.
 */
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
    public static class WindowHost
    {
        public const int DefaultWidth = 540, DefaultHeight = 960;
        const string WindowTitle = "Trackfire";


        /// <summary>Software renderers, where multisampling costs more than the frame can afford.</summary>
        public static bool IsSoftwareRenderer(string renderer) =>
            renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

        /// <summary>
        /// Opens the window and runs the game in it. With <paramref name="profile"/> the frame rate is not
        /// capped and the run ends when the profile has measured enough frames.
        /// </summary>
        public static int Run(LaunchOptions options, Action<GameWorld> buildScene, Action<GameHost>? attachBot = null, WindowProfile? profile = null)
        {
            // A non-null result is the message to show. Exit code 2 stands for a display, window
            // or lighting shader that cannot be used, 1 for a failed screenshot; otherwise the
            // game's own code is returned.
            if (DisplayProbe.Problem() is string noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            // Has to come before the first window, because the renderer name and start failures
            // are read from RaylibLog after it opens.
            RaylibLog.Install();
            // The renderer is known only once a window has a context, and Raylib adds config flags up
            // rather than replacing them, so the first window is made hidden and without multisampling:
            // a software renderer keeps it and smooths edges in one cheap pass; a graphics card gets the
            // window made again with 4x multisampling. Either way it is shown only once it is final.
            bool multisample = false;
            if (!OpenWindow(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow)) return 2;
            // An unknown (null) renderer counts as a graphics card and takes the multisampling
            // path.
            if (IsSoftwareRenderer(RaylibLog.Renderer))
                Debug.Log("Software renderer (" + RaylibLog.Renderer + "): edges are smoothed by FXAA instead of 4x multisampling");
            else
            {
                // Multisampling is fixed when a window is created, so the first one has to go.
                Raylib.CloseWindow();
                multisample = true;
                // Only the new flag is passed; vsync, resizable and hidden still apply from the
                // first call.
                if (!OpenWindow(ConfigFlags.Msaa4xHint)) return 2;
            }
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            // Covers the Session's constructor too, so the window is closed even if loading its
            // resources throws.
            try
            {
                // Shader smoothing is asked for only without multisampling, so edges are not
                // smoothed twice.
                var session = new Session(options, buildScene, attachBot, profile, smoothEdges: !multisample);
                if (profile != null)
                {
                    profile.Renderer = RaylibLog.Renderer;
                    // Asks the session rather than assuming FXAA, since its shader may have failed
                    // to compile.
                    profile.AntiAliasing = multisample ? "msaa4x" : session.SmoothsEdges ? "fxaa" : "none";
                }
                return session.Loop();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }

        /// <summary>
        /// Returns false after printing the reason; the caller must then return without touching
        /// the window.
        /// </summary>
        static bool OpenWindow(ConfigFlags flags)
        {
            Raylib.SetConfigFlags(flags);
            // Raised only while InitWindow runs; the outcome is read from RaylibLog straight
            // afterwards.
            RaylibLog.WatchingStart = true;
            Raylib.InitWindow(DefaultWidth, DefaultHeight, WindowTitle);
            RaylibLog.WatchingStart = false;
            // After a failed start Raylib's state is half-made: report and leave without CloseWindow.
            if (RaylibLog.WindowStartFailed || !Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("trackfire: could not open a window with OpenGL 3.3" +
                    (RaylibLog.LastProblem != null ? " (" + RaylibLog.LastProblem + ")" : "") + ". Check the graphics driver, or use --headless.");
                return false;
            }
            return true;
        }

        sealed class Session
        {
            readonly LaunchOptions options;
            readonly Action<GameWorld> buildScene;
            readonly Action<GameHost>? attachBot;
            readonly TextureCache textures = new TextureCache();
            readonly FontCache fonts;
            readonly TextPainter painter;
            readonly SceneRenderer scene;
            readonly InterfaceRenderer ui;
            readonly InputSampler input = new InputSampler();
            /// <summary>
            /// The latest painting thread, or null before the first; PaintAhead checks it so that
            /// two never run together.
            /// </summary>
            System.Threading.Thread? paintingAhead;
            /// <summary>
            /// Kept in a field because converting the method to a delegate in the loop would
            /// allocate one every frame.
            /// </summary>
            readonly Action draw;
            readonly WindowProfile? profile;
            readonly FxaaPass? fxaa;
            RaylibAudioDevice? audio;
            /// <summary>
            /// Stopwatch ticks spent in DrawFrame during the current turn; Loop subtracts them to
            /// get the simulation's share.
            /// </summary>
            long drawTicks;
            float frameSeconds;
            /// <summary>
            /// Loop sets captureThisFrame and Capture clears it, while captured prevents a second
            /// picture at the end. DrawFrame sets drew to tell Loop the turn has its picture, and
            /// drawErrorLogged limits drawing errors to one log entry.
            /// </summary>
            bool captureThisFrame, captured, captureFailed, drew, drawErrorLogged;

            public bool SmoothsEdges => fxaa != null;

            public Session(LaunchOptions options, Action<GameWorld> buildScene, Action<GameHost>? attachBot, WindowProfile? profile, bool smoothEdges)
            {
                this.profile = profile;
                if (smoothEdges)
                {
                    fxaa = new FxaaPass();
                    if (!fxaa.Valid)
                    {
                        Debug.LogWarning("The edge-smoothing shader did not compile; edges are drawn unsmoothed");
                        fxaa.Dispose();
                        // Null stands for no smoothing from here on, so later code tests only for
                        // null and not for Valid.
                        fxaa = null;
                    }
                }
                this.attachBot = attachBot;
                this.options = options;
                this.buildScene = buildScene;
                fonts = new FontCache(Path.Combine(EngineResources.Root, "Fonts"));
                painter = new TextPainter(fonts);
                // With FXAA the sky is left to the final composite, which gets its two colours in
                // fxaa.End.
                scene = new SceneRenderer(textures, painter) { SkyInComposite = fxaa != null };
                ui = new InterfaceRenderer(textures, painter);
                draw = DrawFrame;
            }

            public int Loop()
            {
                // Checked before the try block below, so this early return has to call Dispose
                // itself.
                if (!scene.Ready)
                {
                    Console.Error.WriteLine("trackfire: the OpenGL 3.3 lighting shader did not compile; the graphics driver is not usable.");
                    Dispose();
                    return 2;
                }
                // Raylib closes the window on Escape by default; this leaves the key to the game.
                Raylib.SetExitKey(KeyboardKey.Null);
                // Measured runs are uncapped, so they show what the machine can do rather than the cap.
                Raylib.SetTargetFPS(profile != null ? 0 : 60);
                // Half the default size on both axes, so the smallest window keeps the 9:16 shape.
                Raylib.SetWindowMinSize(270, 480);
                // Null when no device could be opened; the game then runs without sound.
                audio = RaylibAudioDevice.TryOpen();
                if (audio != null) AudioListener.Install(audio);
                else Debug.LogWarning("No audio device: sound is off");

                input.AttachWindow();
                // Runs before the host is constructed, so the host starts from the reset state and
                // the chosen seed.
                GameHost.ResetProcessState(options.Seed);
                var host = new GameHost(buildScene) { InputSource = input.Sample };
                // A built scene's first frames (its starts, the level spawn) leave a spare core to paint on.
                host.SceneLoaded += _ => PaintAhead();
                if (attachBot != null) attachBot(host);
                int frame = 0;
                long startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
                long allocatedAtStart = 0;
                // Start-up allocations in these frames are kept out of the per-frame figure logged
                // at the end.
                const int SettleFrames = 120;
                try
                {
                    while (!Raylib.WindowShouldClose())
                    {
                        // Comes first in the turn, so HostKeys and the game's input sampling see
                        // this turn's keys.
                        input.Poll();
                        HostKeys();
                        Trackfire.Engine.App.Application.isFocused = Raylib.IsWindowFocused();
                        // Passed on every turn because the window can be resized at any time.
                        host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        frameSeconds = Raylib.GetFrameTime();
                        frame++;
                        // Zero frames means no limit. With 300, the 300th turn is the last and is
                        // the one captured if a screenshot was asked for.
                        bool last = options.Frames > 0 && frame >= options.Frames;
                        captureThisFrame = last && options.Screenshot != null;
                        drew = false;
                        drawTicks = 0;
                        long frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
                        host.Frame(frameSeconds, draw);
                        // Each turn needs a DrawFrame: Raylib handles window events and frame
                        // timing in EndDrawing, so without it the close button would go unnoticed.
                        if (!drew) DrawFrame();
                        // Picks up images that began waiting after the previous painting thread
                        // finished.
                        PaintAhead();
                        long frameEnd = System.Diagnostics.Stopwatch.GetTimestamp();
                        if (profile != null)
                        {
                            double tick = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
                            profile.Width = Raylib.GetScreenWidth();
                            profile.Height = Raylib.GetScreenHeight();
                            // Simulation is what remains of the turn after drawing: a turn of 20
                            // ms with 14 ms in DrawFrame reports 6 ms.
                            profile.Frame(frameEnd, (frameEnd - frameStart - drawTicks) * tick, drawTicks * tick, scene.DrawCalls, scene.Triangles);
                            // Cleared after each report, so the next one covers a single frame.
                            scene.ResetCounts();
                            if (profile.Done) break;
                        }
                        if (frame == SettleFrames) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                        if (last || host.QuitRequested) break;
                    }
                    if (options.Screenshot != null && !captured)
                    {
                        // Ended by the game or the window before the frame count: picture the final state once more.
                        captureThisFrame = true;
                        // No time passes for this extra picture, so the scene is drawn as the last
                        // turn left it.
                        frameSeconds = 0f;
                        DrawFrame();
                    }
                    double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
                    // Needs more than 130 frames to give a figure; a run of 620 divides the
                    // allocation since frame 120 by 500.
                    string perFrame = frame > SettleFrames + 10
                        ? $", {(GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)(frame - SettleFrames) / 1024.0:F1} KB managed allocation per frame after the first {SettleFrames}"
                        : "";
                    Debug.Log($"{frame} frames in {seconds:F1} s ({frame / Math.Max(seconds, 1e-3):F0} fps){perFrame}");
                }
                finally
                {
                    // Also reached when the game throws, so graphics and sound are released before
                    // Run closes the window.
                    Dispose();
                }
                // A failed screenshot overrides the game's own exit code, so scripts can notice
                // it.
                return captureFailed ? 1 : Trackfire.Engine.App.Application.ExitCode;
            }

            /// <summary>
            /// Paints the images nothing has shown yet on a spare thread, from the scene's build on: the first
            /// frame finds some of its pictures ready, and a panel's first showing finds all of them.
            /// </summary>
            void PaintAhead()
            {
                // Cheap enough to call every turn: it starts nothing while a thread is painting or
                // no image is waiting.
                if (paintingAhead is { IsAlive: true } || !Trackfire.Engine.Rendering.Texture2D.AnyWaiting) return;
                paintingAhead = new System.Threading.Thread(PaintWaiting)
                {
                    IsBackground = true,
                    Name = "Painting ahead",
                    Priority = System.Threading.ThreadPriority.BelowNormal,
                };
                paintingAhead.Start();
            }

            static void PaintWaiting()
            {
                // An exception that escaped from this thread would end the whole process, so it is
                // logged here.
                try { Trackfire.Engine.Rendering.Texture2D.PaintWaiting(); }
                catch (Exception e) { Debug.LogException(e); }
            }

            void HostKeys()
            {
                if (input.Pressed(KeyboardKey.F11))
                {
                    // The window and the game's fullScreen value are flipped together; changing
                    // one alone would leave them disagreeing.
                    Raylib.ToggleBorderlessWindowed();
                    Screen.fullScreen = !Screen.fullScreen;
                }
            }

            void DrawFrame()
            {
                // Set before any drawing, so a frame that fails halfway is not drawn a second time
                // by Loop.
                drew = true;
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                var world = GameWorld.Current;
                try
                {
                    if (world != null)
                    {
                        // The pass encloses only the scene and its labels; the interface is drawn
                        // after End, so its text and edges are not softened.
                        if (fxaa != null) fxaa.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                        scene.Draw(world, frameSeconds);
                        scene.DrawLabels(world);
                        if (fxaa != null) fxaa.End(scene.SkyTop, scene.SkyBottom);
                        ui.Draw(world, Time.unscaledTime);
                    }
                    else Raylib.ClearBackground(Color.Black);
                    textures.EndFrame();
                }
                catch (Exception e)
                {
                    // One bad frame must not take the game down; say it once, keep drawing what works.
                    fxaa?.Abandon();
                    // The exception may have struck while blending was switched off, which would
                    // spoil later drawing.
                    Rlgl.EnableColorBlend();
                    if (!drawErrorLogged) { drawErrorLogged = true; Debug.LogException(e); }
                }
                // Has to happen before EndDrawing, which swaps the buffers and takes the finished
                // picture out of reach.
                if (captureThisFrame) Capture();
                // Outside the try block, so BeginDrawing is matched even after a failed frame.
                Raylib.EndDrawing();
                // Includes EndDrawing, and with it the swap and any wait for vsync or the frame
                // cap. It adds up because DrawFrame may run more than once in a turn.
                drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            }

            void Capture()
            {
                // Both flags change before any work, so a failed attempt is not repeated on exit.
                captureThisFrame = false;
                captured = true;
                var path = options.Screenshot;
                try
                {
                    var dir = Path.GetDirectoryName(path);
                    // A bare file name has no directory part, and then there is nothing to create.
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                }
                catch (Exception e)
                {
                    Console.Error.WriteLine($"trackfire: cannot write the screenshot {path}: {e.Message}");
                    captureFailed = true;
                    return;
                }
                var image = Raylib.LoadImageFromScreen();
                // Raylib picks the image format from the path's extension and reports failure by
                // its result, not by an exception.
                bool ok = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (!ok)
                {
                    Console.Error.WriteLine($"trackfire: could not save the screenshot to {path}");
                    captureFailed = true;
                }
                else Debug.Log("Screenshot saved to " + path);
            }

            /// <summary>
            /// The renderers and the painter go before the textures and fonts they were given. The
            /// window must still be open here. The audio device is absent if none opened or Loop
            /// returned early, and the listener is detached last.
            /// </summary>
            void Dispose()
            {
                input.Dispose();
                scene.Dispose();
                fxaa?.Dispose();
                painter.Dispose();
                textures.Dispose();
                fonts.Dispose();
                audio?.Dispose();
                audio = null;
                AudioListener.Install(null);
            }
        }
    }
}
