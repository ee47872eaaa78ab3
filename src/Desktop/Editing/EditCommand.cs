/*
 * Defines the "edit" command and takes it from parsed arguments to an exit code. Create resolves
 * the file and level and passes them to Run, which registers content, opens the level, probes the
 * display, opens the Raylib window and then hands control to EditorWindow.Loop. A failure at any
 * of the checked steps prints one line on standard error and returns 2. Once the window is up, the
 * finally block closes it on every way out.
 */
using System;
using System.CommandLine;
using Raylib_cs;
using Trackfire.Tools.Editor;
using Trackfire.Tools.Levels;

namespace Trackfire.Desktop.Editing
{
    /// <summary>"edit": the level editor in a window.</summary>
    static class EditCommand
    {
        const string WindowTitle = "Trackfire level editor";

        public static Command Create()
        {
            var file = new Argument<string>("FILE")
            {
                Description = "Level file (the shipped Data/LevelData.xml when left out)",
                Arity = ArgumentArity.ZeroOrOne,
            };
            var level = new Option<int>("--level") { Description = "Level to edit: its 1-based position in the file", HelpName = "N", DefaultValueFactory = _ => 1 };
            level.Validators.Add(r => Trackfire.Tools.OptionChecks.AtLeastOne(r, "--level"));
            var cmd = new Command("edit", "Edit a level in a window: place, move, turn and tune objects, play-test, save") { file, level };
            cmd.SetAction(parsed => Run(LevelFile.Resolve(parsed.GetValue(file)), parsed.GetValue(level)));
            return cmd;
        }

        static int Run(string path, int level)
        {
            // The game's content must be hooked before the first resource look-up: the play-test builds the whole game.
            Content.EnsureRegistered();
            // The level is opened before the display is touched, so a faulty file or a level
            // number out of range is reported without a window appearing.
            LevelEditor editor;
            try { editor = LevelEditor.Open(path, level); }
            catch (LevelLoadException e)
            {
                Console.Error.WriteLine("trackfire edit: " + e.Message + " (trackfire levels check " + path + " lists every fault)");
                return 2;
            }
            catch (ArgumentOutOfRangeException e) { Console.Error.WriteLine("trackfire edit: " + e.Message.Split(" (Parameter")[0]); return 2; }
            if (DisplayProbe.Problem() is string noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 2;
            }
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            // The flag is up only around InitWindow, and WindowStartFailed is read straight after,
            // together with IsWindowReady.
            RaylibLog.WatchingStart = true;
            Raylib.InitWindow(1280, 860, WindowTitle);
            RaylibLog.WatchingStart = false;
            if (RaylibLog.WindowStartFailed || !Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("trackfire edit: could not open a window with OpenGL 3.3. Check the graphics driver.");
                return 2;
            }
            try
            {
                Raylib.SetWindowMinSize(900, 600);
                // Fit a smaller (or portrait) screen.
                int monitor = Raylib.GetCurrentMonitor();
                // Leaves 20 pixels of width and 60 of height free. A 1024x768 monitor gives
                // 1004x708, and an 800x600 one gives 780x540, raised to the 900x600 minimum. A
                // monitor size reported as 0 makes both negative and skips the resize.
                int w = Math.Min(1280, Raylib.GetMonitorWidth(monitor) - 20), h = Math.Min(860, Raylib.GetMonitorHeight(monitor) - 60);
                if (w > 0 && h > 0 && (w < 1280 || h < 860)) Raylib.SetWindowSize(Math.Max(900, w), Math.Max(600, h));
                // A save must pass the level check before it replaces the file; faults name the file being edited.
                string shown = LevelFile.ShownName(path);
                // Warnings are dropped, so only errors reach the save. The using disposes the
                // editor's window object before the finally closes the Raylib window its graphics
                // resources belong to.
                using var window = new EditorWindow(editor, WindowTitle, 1, temp =>
                {
                    var errors = new System.Collections.Generic.List<string>();
                    foreach (var f in LevelCheck.Run(temp, shown)) if (!f.IsWarning) errors.Add(f.ToString());
                    return errors;
                });
                if (!window.Ready)
                {
                    Console.Error.WriteLine("trackfire edit: the OpenGL 3.3 lighting shader did not compile; the graphics driver is not usable.");
                    return 2;
                }
                return window.Loop();
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
    }
}
