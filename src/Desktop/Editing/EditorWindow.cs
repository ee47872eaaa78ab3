/*
 * Runs the level editor's frames on a Raylib window that is already open. Loop polls input,
 * handles a close request, lays out the view and gives the frame to PlayFrame or EditFrame;
 * EditFrame handles keys, then the mouse, and draws last, so a frame shows its own edits. Clicks
 * and drawing both index the cached field list, so RefreshFields has to run before either.
 * Quitting and changing level share one prompt, with leaveTo telling them apart. Hit tests and
 * drawing work out the same rows and buttons separately, so their geometry must change together.
 * Dispose has to run while the Raylib window still exists.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Trackfire.Engine.Audio;
using Trackfire.Engine.Scene;
using Trackfire.Engine.Timing;
using Trackfire.Tools.Editor;
using Trackfire.Tools.Levels;
using Debug = Trackfire.Engine.Diagnostics.Debug;
using EngineResources = Trackfire.Engine.Resources.Resources;

namespace Trackfire.Desktop.Editing
{
    /// <summary>
    /// The level editor's window: a top-down view of the track with a palette of kinds on the left and the
    /// selected object's fields on the right. All editing goes through <see cref="LevelEditor"/>; this class
    /// only draws and turns mouse and keys into its operations. P runs the game on the edited level in the
    /// same window; Esc comes back.
    /// </summary>
    sealed class EditorWindow : IDisposable
    {
        /// <summary>
        /// Sizes in screen pixels. Layout, the click handlers and the drawing methods all build on
        /// them, so a change here moves what is drawn and what is clickable together.
        /// </summary>
        const int PaletteWidth = 180, PanelWidth = 340, BarHeight = 30, StatusHeight = 28, RowHeight = 26;
        const float DragThreshold = 4f;

        static readonly SpawnType[] Kinds = (SpawnType[])Enum.GetValues(typeof(SpawnType));

        /// <summary>
        /// Not readonly: OpenLevel puts a new LevelEditor here for each level opened, so nothing
        /// should hold on to the old one across frames.
        /// </summary>
        LevelEditor editor;
        readonly string title;
        readonly int seed;
        readonly Func<string, IReadOnlyList<string>> check;
        readonly EditorView view = new EditorView();
        readonly Footprints footprints;
        readonly FontCache fonts;
        readonly TextPainter painter;
        readonly TextureCache textures = new TextureCache();
        readonly SceneRenderer scene;
        readonly InterfaceRenderer ui;
        readonly InputSampler input = new InputSampler();
        RaylibAudioDevice? audio;

        SpawnType? placing;
        /// <summary>
        /// A press on an object sets pressOnSelection; dragging follows only once the pointer has
        /// moved past DragThreshold, and stays set while a BeginMove is open.
        /// </summary>
        bool dragging, pressOnSelection, panning;
        Vector2 pressAt;
        /// <summary>
        /// Offset from the object's position to the point where it was grabbed, in world units. An
        /// object at x 2.0 grabbed at 2.3 gives 0.3, so with the pointer at 4.3 MoveTo is asked for
        /// 4.0 and the object does not jump to the pointer.
        /// </summary>
        float grabX, grabZ;
        /// <summary>
        /// Index into fields of the value being typed, or -1 for none. It means something only for
        /// the current list, so RefreshFields clears it when the list gets too short.
        /// </summary>
        int editingField = -1;
        string editText = "";
        List<EditableField> fields = new List<EditableField>();
        /// <summary>
        /// The change count and selection that fields was built for; -1 forces a rebuild, as
        /// OpenLevel does.
        /// </summary>
        int fieldsFor = -1;
        int[]? fieldsPath;
        // Leaving the level in hand (quitting, or opening another level of the file) asks first about unsaved edits.
        QuitPrompt quitPrompt = new QuitPrompt();
        // Where leaving goes: null quits the editor, else the 1-based level of the file to open (the same one reloads it).
        int? leaveTo;
        PlayTest? play;
        // The typed text's fault, worked out when the text changes.
        string? typingProblem;
        string checkedText = "";
        // A typed value that was refused when the author clicked away: the field shows why until the next change.
        string? rejectedLabel, rejectedReason;
        /// <summary>
        /// The refusal is shown only while owner, label and change count all still match, so a
        /// later edit or another selection hides it without any clearing.
        /// </summary>
        object? rejectedOwner;
        int rejectedAt;

        /// <summary>
        /// Build it after InitWindow and look at Ready before calling Loop, as EditCommand does.
        /// The check is handed to each save: it takes the path of the file to test and returns the
        /// errors found.
        /// </summary>
        public EditorWindow(LevelEditor editor, string title, int seed, Func<string, IReadOnlyList<string>> check)
        {
            this.title = title;
            this.editor = editor;
            this.seed = seed;
            this.check = check;
            footprints = new Footprints(wholeModel: true);
            fonts = new FontCache(Path.Combine(EngineResources.Root, "Fonts"));
            painter = new TextPainter(fonts);
            scene = new SceneRenderer(textures, painter);
            ui = new InterfaceRenderer(textures, painter);
        }

        public bool Ready => scene.Ready;

        /// <summary>Runs until the author closes the editor; returns the exit code.</summary>
        public int Loop()
        {
            // Raylib closes the window on Esc by default. Here Esc drops a kind, clears the
            // selection, leaves a field or ends the play-test, so that default has to go.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            // Without an audio device the editor runs on in silence; audio stays null and nothing
            // is installed.
            audio = RaylibAudioDevice.TryOpen();
            if (audio != null) AudioListener.Install(audio);
            // Quick clicks that fall between two frames still count, as in the game's window.
            input.AttachWindow();
            Layout();
            ShowStart();
            while (!(quitPrompt.Quitting && leaveTo == null))
            {
                // Poll comes first because TrackModifiers and the rest of the frame read the
                // presses it collected.
                input.Poll();
                TrackModifiers();
                // Raylib reports each press of the close button for one frame; every one asks while edits are unsaved.
                if (Raylib.WindowShouldClose())
                {
                    // The play-test ends before the question is put, because only EditFrame draws
                    // the dialog and reads its keys.
                    if (play != null) StopPlay();
                    leaveTo = null;
                    quitPrompt.Request(editor.Dirty);
                    if (quitPrompt.Quitting) break;
                }
                // Repeated each frame because the window can be resized at any time.
                Layout();
                if (play != null) PlayFrame(play);
                else EditFrame();
                // A granted request with a target opens that level and the loop carries on; with
                // leaveTo null the loop condition ends the run instead.
                if (quitPrompt.Quitting && leaveTo is int next) OpenLevel(next);
            }
            return 0;
        }

        /// <summary>
        /// The view gets what the palette, panel and two bars leave. A 1280x860 window gives it
        /// 760x802 pixels at (180, 30).
        /// </summary>
        void Layout() => view.SetViewport(PaletteWidth, BarHeight, Raylib.GetScreenWidth() - PaletteWidth - PanelWidth, Raylib.GetScreenHeight() - BarHeight - StatusHeight);

        // ------------------------------------------------------------------ play-test

        void StartPlay()
        {
            // Ends an open drag and puts down the kind in hand before the play-test is built from
            // the editor, so no move is left half done behind the game.
            CancelEdits();
            play = new PlayTest(editor, input.Sample, seed);
            Debug.Log("Play-testing level " + (editor.LevelIndex + 1) + "; Esc returns to the editor");
        }

        void StopPlay()
        {
            play?.Dispose();
            play = null;
            editor.Select(editor.Selection);
        }

        void PlayFrame(PlayTest play)
        {
            if (input.Pressed(KeyboardKey.Escape))
            {
                StopPlay();
                // Draw once without reading keys: the frame's input is polled on drawing, so this Esc must not reach the editor too.
                DrawEditor();
                return;
            }
            // The game learns the window's size before its frame, so a resize takes effect in the
            // same frame.
            play.Host.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            float dt = Raylib.GetFrameTime();
            // The host may finish a frame without calling back to draw. DrawGame then runs here,
            // because EndDrawing is what shows the picture, paces the loop and lets Raylib collect
            // new input.
            bool drew = false;
            play.Host.Frame(dt, () => { drew = true; DrawGame(dt); });
            if (!drew) DrawGame(dt);
        }

        void DrawGame(float dt)
        {
            Raylib.BeginDrawing();
            var world = GameWorld.Current;
            if (world != null)
            {
                scene.Draw(world, dt);
                scene.DrawLabels(world);
                ui.Draw(world, Time.unscaledTime);
            }
            textures.EndFrame();
            int h = Raylib.GetScreenHeight();
            Raylib.DrawRectangle(0, h - 26, 420, 26, new Color(0, 0, 0, 120));
            Text("PLAY-TEST  level " + (editor.LevelIndex + 1) + "   Esc: back to the editor", 10, h - 22, 16, new Color(255, 255, 255, 235), true);
            Raylib.EndDrawing();
        }

        // ------------------------------------------------------------------ editing input

        void EditFrame()
        {
            // While the question is open, neither shortcuts nor the mouse reach the level, so
            // nothing can change behind the dialog.
            if (quitPrompt.Asking) QuitDialogKeys();
            else
            {
                // Keys and typing must not run together: in a number "e" and "-" are characters,
                // while in Keys E turns the object and - zooms out.
                if (editingField >= 0) FieldTyping();
                else Keys();
                Mouse();
            }
            DrawEditor();
        }

        // A quick chord can be split over two frames (the modifier in one, the key and both releases in the next), or
        // fall inside one: a modifier seen down or pressed in this frame or the one before still counts.
        int frame, ctrlFrame = -10, shiftFrame = -10;

        void TrackModifiers()
        {
            frame++;
            if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                || input.Pressed(KeyboardKey.LeftControl) || input.Pressed(KeyboardKey.RightControl)) ctrlFrame = frame;
            if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)
                || input.Pressed(KeyboardKey.LeftShift) || input.Pressed(KeyboardKey.RightShift)) shiftFrame = frame;
        }

        /// <summary>
        /// The modifier holds for the frame it was seen in and the next one: seen in frame 100, it
        /// counts in 100 and 101 but not in 102. The starting value of -10 keeps it off in the
        /// first frames.
        /// </summary>
        bool Ctrl => frame - ctrlFrame <= 1;
        bool Shift => frame - shiftFrame <= 1;
        /// <summary>
        /// Adds the repeats of a held key, for steps such as undo, zoom and turning. Save, delete,
        /// duplicate and play-test read input.Pressed directly, so holding those keys acts once.
        /// </summary>
        bool Pressed(KeyboardKey k) => input.Pressed(k) || Raylib.IsKeyPressedRepeat(k);

        void Keys()
        {
            float dt = Raylib.GetFrameTime();
            // 600 screen pixels a second whatever the frame rate, about 10 per frame at 60 frames
            // a second. Being in pixels, it covers more track when zoomed out.
            float pan = 600f * dt;
            // S and D also belong to Ctrl+S and Ctrl+D, so the view must not pan while Ctrl counts
            // as held.
            if (!Ctrl)
            {
                if (Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W)) view.PanPixels(0f, pan);
                if (Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S)) view.PanPixels(0f, -pan);
                if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) view.PanPixels(pan, 0f);
                if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) view.PanPixels(-pan, 0f);
            }
            // Key zoom works about the middle of the view. The factors 1.25 and 0.8 multiply to 1,
            // so one step in and one step out cancel.
            float cx = view.Left + view.Width * 0.5f, cy = view.Top + view.Height * 0.5f;
            if (Pressed(KeyboardKey.Equal) || Pressed(KeyboardKey.KpAdd)) view.ZoomAt(cx, cy, 1.25f);
            if (Pressed(KeyboardKey.Minus) || Pressed(KeyboardKey.KpSubtract)) view.ZoomAt(cx, cy, 0.8f);
            if (input.Pressed(KeyboardKey.Home)) FitLevel();

            // This branch returns at its end, so Ctrl+Q never also turns the selection and Ctrl+R
            // or Ctrl+D never falls through to the plain keys.
            if (Ctrl)
            {
                if (input.Pressed(KeyboardKey.S)) editor.Save(check);
                if (Pressed(KeyboardKey.Z)) { if (Shift) editor.Redo(); else editor.Undo(); }
                if (Pressed(KeyboardKey.Y)) editor.Redo();
                if (input.Pressed(KeyboardKey.D)) editor.Duplicate();
                if (input.Pressed(KeyboardKey.Q)) RequestQuit();
                if (input.Pressed(KeyboardKey.R)) RequestLevel(editor.LevelIndex + 1);
                return;
            }
            if (Pressed(KeyboardKey.Q)) editor.Rotate(Shift ? -90f : -15f);
            if (Pressed(KeyboardKey.E)) editor.Rotate(Shift ? 90f : 15f);
            if (input.Pressed(KeyboardKey.Delete) || input.Pressed(KeyboardKey.Backspace)) editor.Delete();
            if (input.Pressed(KeyboardKey.G)) { if (Shift) editor.LeaveGroup(); else editor.JoinNearestGroup(); }
            if (Pressed(KeyboardKey.RightBracket)) editor.AddAngle();
            if (Pressed(KeyboardKey.LeftBracket)) editor.RemoveAngle();
            if (input.Pressed(KeyboardKey.N)) editor.Snap = !editor.Snap;
            // LevelIndex counts from 0 but RequestLevel takes a position counted from 1. At index
            // 4, PageDown asks for 6, PageUp for 4, and Ctrl+R above asks for 5, the level already
            // open.
            if (input.Pressed(KeyboardKey.PageDown)) RequestLevel(editor.LevelIndex + 2);
            if (input.Pressed(KeyboardKey.PageUp)) RequestLevel(editor.LevelIndex);
            if (input.Pressed(KeyboardKey.P)) { StartPlay(); return; }
            if (input.Pressed(KeyboardKey.Escape))
            {
                // Esc undoes one thing at a time: first the kind in hand, then the selection, and
                // only with neither does it ask to quit.
                if (placing != null) placing = null;
                else if (editor.Selection != null) editor.Select(null);
                else RequestQuit();
            }
        }

        void ShowStart()
        {
            var level = editor.Level;
            // Shows at most the first 42 units of track, so objects are large enough to work on: a
            // track from 0 to 200 shows 0 to 42, one from 0 to 30 is shown whole.
            view.Fit(-6f, 10f, level.platformStart, MathF.Min(level.platformEnd, level.platformStart + 42f));
        }

        int LevelCount => editor.Document.levelDatas.Count;

        /// <summary>Asks to leave the level in hand for level <paramref name="position"/> of the file (the same one: read it again).</summary>
        void RequestLevel(int position)
        {
            // PageUp on the first level asks for 0 and PageDown on the last for one past the
            // count; both are ignored here.
            if (position < 1 || position > LevelCount) return;
            // The target is set before the request because a request can be granted at once, and
            // both Loop and the dialog's question read leaveTo to know what was asked.
            leaveTo = position;
            quitPrompt.Request(editor.Dirty);
        }

        void OpenLevel(int position)
        {
            // The used prompt still says Quitting. Replacing it before the attempt keeps the loop
            // alive if opening fails; with leaveTo cleared and the old prompt in place, the editor
            // would close.
            quitPrompt = new QuitPrompt();
            leaveTo = null;
            // This has to happen while the old editor is still in the field, because EndMove must
            // reach the editor whose drag was begun.
            CancelEdits();
            rejectedLabel = null;
            try
            {
                editor = LevelEditor.Open(editor.FilePath, position);
                // A new editor can have the same change count and the same null selection as the
                // old one, so the cache would look fresh and keep the old level's fields.
                fieldsFor = -1;
                fieldScroll = 0;
                ShowStart();
            }
            catch (Exception e) when (e is LevelLoadException or ArgumentOutOfRangeException)
            {
                // The file changed on disk since: the level in hand stays, edits and all.
                editor.Report("Could not open level " + position + ": " + e.Message.Split(" (Parameter")[0]);
            }
        }

        void FitLevel()
        {
            var level = editor.Level;
            view.Fit(-6f, 10f, level.platformStart, level.platformEnd + 5f);
        }

        void RequestQuit()
        {
            leaveTo = null;
            quitPrompt.Request(editor.Dirty);
        }

        void QuitDialogKeys()
        {
            // The chain takes one key per frame, Save before Discard before Cancel when several
            // arrive together.
            if (input.Pressed(KeyboardKey.S) || input.Pressed(KeyboardKey.Y)) Choose(QuitChoice.Save);
            else if (input.Pressed(KeyboardKey.D) || input.Pressed(KeyboardKey.N)) Choose(QuitChoice.Discard);
            else if (input.Pressed(KeyboardKey.Escape) || input.Pressed(KeyboardKey.C)) Choose(QuitChoice.Cancel);
            if (input.LeftPressed)
            {
                var m = Raylib.GetMousePosition();
                // The button number is cast straight to QuitChoice, so that enum's order must
                // match the labels in DrawQuitDialog: Save, Discard, Cancel.
                for (int i = 0; i < 3; i++)
                    if (Raylib.CheckCollisionPointRec(m, QuitButton(i))) Choose((QuitChoice)i);
            }
        }

        // A save that was refused keeps the editor open, with the reason on the status line.
        void Choose(QuitChoice choice) => quitPrompt.Choose(choice, () => editor.Save(check));

        /// <summary>
        /// Used for both drawing and clicks. Three buttons of 120 at steps of 130 run from 20 to
        /// 400 inside the 420-wide dialog, leaving 20 on each side.
        /// </summary>
        Rectangle QuitButton(int i)
        {
            float w = 420f, x = Raylib.GetScreenWidth() * 0.5f - w * 0.5f, y = Raylib.GetScreenHeight() * 0.5f;
            return new Rectangle(x + 20 + i * 130, y + 30, 120, 36);
        }

        /// <summary>
        /// GetCharPressed hands out the queued characters one by one and 0 when none are left, so
        /// quick typing within one frame arrives whole and in order. The c &lt; 128 test comes
        /// first because char.IsDigit also accepts digits of other scripts, and the cast to char
        /// would cut larger code points.
        /// </summary>
        void FieldTyping()
        {
            // Only numbers are typed (choices and switches step on click): the characters of a number and nothing else.
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c < 128 && (char.IsDigit((char)c) || c is '.' or '-' or '+' or 'e' or 'E')) editText += (char)c;
            if (Pressed(KeyboardKey.Backspace) && editText.Length > 0) editText = editText.Substring(0, editText.Length - 1);
            // The editor's own chords still work while a value is typed: what was typed is kept first, as a click away does.
            if (Ctrl)
            {
                // Save and quit commit the typed text first. Undo and redo close the field and
                // drop the text, because a commit would itself add an edit, and undo would then
                // take back only that.
                if (input.Pressed(KeyboardKey.S)) { CommitTyping(); editor.Save(check); }
                else if (input.Pressed(KeyboardKey.Q)) { CommitTyping(); RequestQuit(); }
                else if (Pressed(KeyboardKey.Z)) { editingField = -1; if (Shift) editor.Redo(); else editor.Undo(); }
                else if (Pressed(KeyboardKey.Y)) { editingField = -1; editor.Redo(); }
                return;
            }
            if (input.Pressed(KeyboardKey.Tab))
            {
                // Tab keeps the value and moves on to the next number (Shift+Tab: the one before), as forms do.
                int from = editingField;
                // CommitTyping sets editingField to -1, which is why the starting row was saved
                // first. The list is read again before the search, as the commit may have changed
                // the level.
                CommitTyping();
                RefreshFields();
                for (int k = 1; k < fields.Count; k++)
                {
                    // C# keeps the sign in a remainder, so the count is added and the remainder
                    // taken again. With 5 fields, Shift+Tab from row 0 gives -1, then 4, the last
                    // row. k stops short of the count, so the search never comes back to where it
                    // began, and with no other number no field opens.
                    int i = ((from + (Shift ? -k : k)) % fields.Count + fields.Count) % fields.Count;
                    if (fields[i].Kind is FieldKind.Number or FieldKind.Whole) { StartTyping(i); ScrollTo(i); break; }
                }
                return;
            }
            // Problem returns null for text the level can hold. Refused text still goes to
            // SetField, but editingField is left alone, so the field stays open; CommitTyping
            // would have closed it.
            if (input.Pressed(KeyboardKey.Enter) || input.Pressed(KeyboardKey.KpEnter))
            {
                // Enter keeps a value the level can hold; one it cannot stays open for mending, the reason beside it.
                if (editingField < fields.Count && fields[editingField].Problem(editText, out _) is not null) editor.SetField(fields[editingField], editText);
                else CommitTyping();
            }
            else if (input.Pressed(KeyboardKey.Escape)) editingField = -1;
        }

        void ScrollTo(int i)
        {
            // Scrolls only as far as needed. With 12 visible rows and no scroll, row 15 moves the
            // list to 4, so rows 4 to 15 show; a row already in sight moves nothing.
            if (i < fieldScroll) fieldScroll = i;
            else if (i >= fieldScroll + VisibleRows) fieldScroll = Math.Min(MaxScroll, i - VisibleRows + 1);
        }

        void StartTyping(int i)
        {
            editingField = i;
            editText = fields[i].Text(editor.FieldOwner);
            // The starting text counts as already checked, so DrawFields calls Problem only once
            // the text differs from it.
            checkedText = editText;
            typingProblem = null;
            if (rejectedLabel == fields[i].Label) rejectedLabel = null;
        }

        void CancelEdits()
        {
            editingField = -1;
            placing = null;
            // A begun move must be ended before its flag is cleared, or the editor would stay in a
            // move that no button release can close. Typed text is dropped here, not committed.
            if (dragging) editor.EndMove();
            dragging = pressOnSelection = panning = false;
        }

        void Mouse()
        {
            var m = Raylib.GetMousePosition();
            float wheel = Raylib.GetMouseWheelMove();
            // Each notch multiplies the zoom by 1.15 and a notch back divides by it, so two in and
            // two out return to the start.
            if (wheel != 0f && view.Inside(m.X, m.Y)) view.ZoomAt(m.X, m.Y, MathF.Pow(1.15f, wheel));
            // The wheel over the panel brings the fields that do not fit into sight.
            if (wheel != 0f && m.X >= Raylib.GetScreenWidth() - PanelWidth)
            {
                // MaxScroll depends on the current field count, so the list is refreshed before
                // clamping. A notch moves two rows, upwards for a positive wheel.
                RefreshFields();
                fieldScroll = Math.Clamp(fieldScroll - (int)MathF.Round(wheel * 2f), 0, MaxScroll);
            }

            // Right or middle drag pans the view.
            if ((input.RightPressed || Raylib.IsMouseButtonPressed(MouseButton.Middle)) && view.Inside(m.X, m.Y))
            {
                panning = true;
                pressAt = m;
                // With a kind in hand, a right press only puts the kind down; it does not also
                // start a pan.
                if (input.RightPressed && placing != null) { placing = null; panning = false; }
            }
            // Only the start of a pan needs the pointer inside the view. It then goes on over the
            // panels until both the right and the middle button are up.
            if (panning)
            {
                var d = Raylib.GetMouseDelta();
                view.PanPixels(d.X, d.Y);
                if (!Raylib.IsMouseButtonDown(MouseButton.Right) && !Raylib.IsMouseButtonDown(MouseButton.Middle)) panning = false;
            }

            if (input.LeftPressed)
            {
                if (m.X < PaletteWidth) PaletteClick(m);
                else if (m.X >= Raylib.GetScreenWidth() - PanelWidth) PanelClick(m, +1);
                else if (view.Inside(m.X, m.Y)) ViewPress(m);
            }
            // The right button steps a choice or switch backwards; the other things PanelClick
            // does, apart from committing and removing a list item, need a positive step.
            if (input.RightPressed && m.X >= Raylib.GetScreenWidth() - PanelWidth) PanelClick(m, -1);

            // A key that edited the level mid-drag closed the drag (undo takes it back): the pointer holds nothing now.
            if (dragging && !editor.Moving) dragging = pressOnSelection = false;
            if (pressOnSelection && input.LeftHeld)
            {
                // Until the pointer has moved more than 4 pixels the press is just a selection and
                // BeginMove is not called, so an unsteady click does not shift the object.
                if (!dragging && Vector2.Distance(m, pressAt) > DragThreshold)
                {
                    dragging = true;
                    editor.BeginMove();
                }
                if (dragging)
                {
                    var (x, z) = view.ToWorld(m.X, m.Y);
                    editor.MoveTo(x - grabX, z - grabZ);
                }
            }
            if (input.LeftReleased)
            {
                if (dragging) editor.EndMove();
                dragging = pressOnSelection = false;
            }
        }

        void PaletteClick(Vector2 m)
        {
            // Mirrors DrawPalette, whose first row starts 30 pixels below the top bar: a click at
            // y 112 gives (112 - 60) / 26 = 2, the third kind. Clicking the kind already in hand
            // puts it down.
            int i = (int)((m.Y - BarHeight - 30) / RowHeight);
            if (i >= 0 && i < Kinds.Length) placing = placing == Kinds[i] ? null : Kinds[i];
        }

        void ViewPress(Vector2 m)
        {
            // The typed text belongs to the object selected now, so it is committed before Select
            // or Place can change the selection.
            CommitTyping();
            var (x, z) = view.ToWorld(m.X, m.Y);
            if (placing is SpawnType kind)
            {
                editor.Place(kind, x, z);
                // Shift keeps the kind for placing more of it.
                if (!Shift) placing = null;
                return;
            }
            // A miss gives null, and selecting null clears the selection, so a click on bare track
            // brings back the level's own fields.
            var hit = editor.HitTest(footprints, x, z);
            editor.Select(hit);
            if (hit != null)
            {
                // Selected has to be read after Select, since the grab offset must come from the
                // object just pressed and not from the one before.
                var r = editor.Selected;
                grabX = x - r.pos.x;
                grabZ = z - r.pos.z;
                pressOnSelection = true;
                pressAt = m;
            }
        }

        void PanelClick(Vector2 m, int step)
        {
            // Brings the list in line with the selection before the row under the pointer is
            // looked up. The commit then uses the same list for its own index.
            RefreshFields();
            CommitTyping();
            if (m.Y < FieldsTop || m.Y >= FieldsTop + VisibleRows * RowHeight) return;
            // Turns the visible row into an index in the whole list. FieldsTop is 122, so a click
            // at y 200 with 3 rows scrolled away gives floor(78 / 26) + 3 = 6.
            int i = (int)MathF.Floor((m.Y - FieldsTop) / RowHeight) + fieldScroll;
            // The row just past the last field is the "+ direction" button that DrawFields draws
            // for a splitter. It must be tested before the range check below, which would reject
            // it.
            if (i == fields.Count && step > 0 && editor.Selected is BulletSplitterData) { editor.AddAngle(); return; }
            if (i < 0 || i >= fields.Count) return;
            var f = fields[i];
            // The remove button lies inside the row of its list item, so it is tested first;
            // otherwise the click would open the value for typing.
            if (f.ListIndex >= 0 && m.X >= RemoveButtonLeft) { editor.RemoveAngle(f.ListIndex); return; }
            if (f.Kind is FieldKind.Choice or FieldKind.Toggle) editor.SetField(f, f.Next(editor.FieldOwner, step));
            else if (step > 0) StartTyping(i);
        }

        float RemoveButtonLeft => Raylib.GetScreenWidth() - 34;

        /// <summary>
        /// Clicking elsewhere keeps what was typed, as Enter does. A value the level cannot hold is not kept:
        /// the object keeps its last good value and the field says why until the next change.
        /// </summary>
        void CommitTyping()
        {
            // The index is checked because the list may have become shorter since typing began; in
            // that case the text is dropped without a message.
            if (editingField >= 0 && editingField < fields.Count)
            {
                var f = fields[editingField];
                // SetField returns false for a value that was not kept. The refusal is stored with
                // the owner and the change count of this moment, which DrawFields compares.
                if (!editor.SetField(f, editText))
                {
                    rejectedLabel = f.Label;
                    rejectedOwner = editor.FieldOwner;
                    rejectedReason = f.Problem(editText, out _) + "; kept " + f.Text(editor.FieldOwner);
                    rejectedAt = editor.Changes;
                }
            }
            editingField = -1;
        }

        const int FieldsTop = BarHeight + 92;

        // Rows of fields the panel has room for, and how far they are scrolled.
        int VisibleRows => Math.Max(1, (Raylib.GetScreenHeight() - StatusHeight - FieldsTop - 18) / RowHeight);
        /// <summary>
        /// A splitter counts one row more, for its "+ direction" button. With 30 fields and 26
        /// visible rows that makes 31 - 26 = 5, enough to bring the button into sight.
        /// </summary>
        int MaxScroll => Math.Max(0, fields.Count + (editor.Selected is BulletSplitterData ? 1 : 0) - VisibleRows);
        int fieldScroll;

        void RefreshFields()
        {
            // Drawing calls this every frame, so an unchanged level and selection return at once.
            // A new selection starts at the top of the list, while an edit to the same object
            // keeps the scroll position.
            if (fieldsFor == editor.Changes && ReferenceEquals(fieldsPath, editor.Selection)) return;
            if (!ReferenceEquals(fieldsPath, editor.Selection)) fieldScroll = 0;
            fields = editor.Fields();
            // MaxScroll reads fields, so it can be used for clamping only after the new list is in
            // place.
            fieldScroll = Math.Min(fieldScroll, MaxScroll);
            fieldsFor = editor.Changes;
            fieldsPath = editor.Selection;
            if (editingField >= fields.Count) editingField = -1;
        }

        // ------------------------------------------------------------------ drawing

        static Color Rgb(uint rgb, int alpha = 255) => new Color((int)((rgb >> 16) & 0xFF), (int)((rgb >> 8) & 0xFF), (int)(rgb & 0xFF), alpha);

        void Text(string s, float x, float y, float size, Color color, bool bold = false)
        {
            var font = fonts.Get(bold, size);
            Raylib.DrawTextEx(font, s, new Vector2(x, y), size, 0f, color);
        }

        /// <summary>
        /// Must use the same font, size and zero spacing as Text, or centred and right-aligned text
        /// would be drawn out of place.
        /// </summary>
        float TextWidth(string s, float size, bool bold = false) => Raylib.MeasureTextEx(fonts.Get(bold, size), s, size, 0f).X;

        void DrawEditor()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(38, 44, 52, 255));
            // Raylib's DrawTriangle expects its corners counter-clockwise. With culling on, a
            // footprint whose corners run the other way on screen would not be drawn.
            Rlgl.DisableBackfaceCulling();
            RefreshFields();
            // The track and its objects can reach beyond the view, so they are clipped to it. The
            // clip ends before the palette, panel and bars are drawn, and the dialog comes last to
            // lie on top.
            Raylib.BeginScissorMode((int)view.Left, (int)view.Top, (int)view.Width, (int)view.Height);
            DrawTrack();
            DrawObjects();
            DrawCursor();
            Raylib.EndScissorMode();
            DrawPalette();
            DrawPanel();
            DrawBars();
            if (quitPrompt.Asking) DrawQuitDialog();
            Raylib.EndDrawing();
        }

        Vector2 S(float x, float z)
        {
            var (sx, sy) = view.ToScreen(x, z);
            return new Vector2(sx, sy);
        }

        /// <summary>
        /// Larger z is higher on the screen, so the top left corner comes from x0 and z1. The
        /// rectangle has a positive size only when x0 &lt; x1 and z0 &lt; z1.
        /// </summary>
        void Band(float x0, float x1, float z0, float z1, Color c)
        {
            var a = S(x0, z1);
            var b = S(x1, z0);
            Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y), c);
        }

        void DrawTrack()
        {
            var level = editor.Level;
            float half = PlatformModels.MainHalfWidth + 0.2f;
            Band(-half, half, level.platformStart, level.platformEnd, new Color(108, 122, 140, 255));
            Band(PlatformModels.SideX - 1.2f, PlatformModels.SideX + 1.2f, level.sidePlatformStart, level.sidePlatformEnd, new Color(140, 152, 166, 255));
            // Reads back the stretch of z in sight, so ticks and distance marks are drawn only
            // there, however long the level is.
            var (_, zTop) = view.ToWorld(0, view.Top);
            var (_, zBottom) = view.ToWorld(0, view.Top + view.Height);
            float from = MathF.Max(level.platformStart, zBottom), to = MathF.Min(level.platformEnd, zTop);
            foreach (var lane in LevelEditor.Lanes)
                Raylib.DrawLineEx(S(lane, from), S(lane, to), 1f, new Color(255, 255, 255, lane == 0f ? 60 : 28));
            // Metre ticks once they are far enough apart to read, distance marks every 10 m always.
            if (view.Zoom >= 10f)
                for (float z = MathF.Ceiling(zBottom); z <= zTop; z += 1f)
                    Raylib.DrawLineEx(S(-half, z), S(-half + 0.5f, z), 1f, new Color(255, 255, 255, 60));
            // Starts at the first multiple of 10 in sight: a bottom edge at -13.2 gives
            // ceil(-1.32) * 10 = -10.
            for (float z = MathF.Ceiling(zBottom / 10f) * 10f; z <= zTop; z += 10f)
            {
                Raylib.DrawLineEx(S(-half - 1f, z), S(PlatformModels.SideX + 1.2f, z), 1f, new Color(255, 255, 255, 45));
                var p = S(-half - 1f, z);
                // Adding 0 turns the -0 that rounding up a small negative gives into 0, which would read "-0 m".
                string label = (z + 0f).ToString("0", CultureInfo.InvariantCulture) + " m";
                Text(label, p.X - TextWidth(label, 14) - 4, p.Y - 8, 14, new Color(210, 218, 228, 255));
            }
            var e0 = S(-half, level.platformEnd);
            var e1 = S(half, level.platformEnd);
            Raylib.DrawLineEx(e0, e1, 5f, Color.Black);
            Text("END", e1.X + 6, e1.Y - 10, 16, Color.White, true);
        }

        void DrawObjects()
        {
            var selected = editor.Selected;
            var m = Raylib.GetMousePosition();
            var (mx, mz) = view.ToWorld(m.X, m.Y);
            // Highlights only what a click would select: nothing outside the view, and nothing
            // while a kind is in hand, since a click then places.
            var hover = view.Inside(m.X, m.Y) && placing == null ? editor.Resolve(editor.HitTest(footprints, mx, mz), out _, out _) : null;
            // One buffer serves all the objects. Stack memory is freed only when the method
            // returns, so a stackalloc inside the loop would use more with every object.
            Span<Trackfire.Engine.Mathematics.Vector2> corners = stackalloc Trackfire.Engine.Mathematics.Vector2[4];
            foreach (var (path, record) in editor.All())
            {
                if (KindPalette.IsGroup(record.spawnType)) DrawGroupOutline(record, ReferenceEquals(record, selected));
                var f = footprints.Of(record);
                uint rgb = KindPalette.Rgb(record.spawnType);
                f.Corners(corners);
                var a = corners[0]; var b = corners[1]; var c = corners[2]; var d = corners[3];
                // The corners are two-dimensional, with world z held in y. The two triangles below
                // share the side from a to c and together fill the four-cornered footprint.
                var sa = S(a.x, a.y); var sb = S(b.x, b.y); var sc = S(c.x, c.y); var sd = S(d.x, d.y);
                // A path longer than one index leads to a member of a group; it is filled more
                // faintly than an object of the level itself.
                var fill = Rgb(rgb, path.Length > 1 ? 170 : 210);
                Raylib.DrawTriangle(sa, sb, sc, fill);
                Raylib.DrawTriangle(sa, sc, sd, fill);
                bool isSelected = ReferenceEquals(record, selected), isHover = ReferenceEquals(record, hover);
                // What the save's check would refuse is outlined red while the author works, not found at the save.
                bool misplaced = editor.PlacementFaultOf(record) != null;
                // Selected wins over misplaced, and misplaced over hover. A selected object that
                // is misplaced therefore shows yellow here, and DrawPanel gives its fault in
                // words.
                var edge = isSelected ? new Color(255, 221, 0, 255) : misplaced ? Invalid : isHover ? new Color(255, 255, 255, 220) : new Color(20, 24, 30, 200);
                float thick = isSelected || misplaced ? 3f : isHover ? 2f : 1f;
                Raylib.DrawLineEx(sa, sb, thick, edge); Raylib.DrawLineEx(sb, sc, thick, edge);
                Raylib.DrawLineEx(sc, sd, thick, edge); Raylib.DrawLineEx(sd, sa, thick, edge);
                // Which way the object faces (its forward, +z).
                float yaw = record.rot.y * MathF.PI / 180f;
                var centre = S(record.pos.x, record.pos.z);
                // A yaw of 0 points along +z, up the screen, and 90 degrees along +x, hence sine
                // for x and cosine for z. The line ends 0.4 units past the footprint's front edge,
                // so it stays visible on large objects.
                var nose = S(record.pos.x + MathF.Sin(yaw) * (f.HalfDepth + 0.4f), record.pos.z + MathF.Cos(yaw) * (f.HalfDepth + 0.4f));
                Raylib.DrawLineEx(centre, nose, 2f, new Color(255, 255, 255, 150));
                if (view.Zoom >= 9f)
                {
                    string tag = KindPalette.Tag(record.spawnType);
                    // Tags grow with the zoom but stay readable: 9 pixels per unit gives 4.5,
                    // raised to 10; 24 gives 12; from 36 on it stays at 18.
                    float size = Math.Clamp(view.Zoom * 0.5f, 10f, 18f);
                    Text(tag, centre.X - TextWidth(tag, size, true) * 0.5f, centre.Y - size * 0.5f, size, Color.White, true);
                }
            }
        }

        void DrawGroupOutline(SpawnData group, bool selected)
        {
            // Starting from the group's own position gives a group without members a small box
            // around that point, and keeps the point inside the box when members lie to one side.
            float minX = group.pos.x, maxX = group.pos.x, minZ = group.pos.z, maxZ = group.pos.z;
            foreach (var r in LevelRecords.WithMembers(group))
            {
                var f = footprints.Of(r);
                minX = MathF.Min(minX, f.X - f.HalfWidth); maxX = MathF.Max(maxX, f.X + f.HalfWidth);
                minZ = MathF.Min(minZ, f.Z - f.HalfDepth); maxZ = MathF.Max(maxZ, f.Z + f.HalfDepth);
            }
            const float pad = 0.5f;
            var a = S(minX - pad, maxZ + pad);
            var b = S(maxX + pad, minZ - pad);
            var rect = new Rectangle(a.X, a.Y, b.X - a.X, b.Y - a.Y);
            var c = Rgb(KindPalette.Rgb(group.spawnType));
            Raylib.DrawRectangleRec(rect, Rgb(KindPalette.Rgb(group.spawnType), 30));
            DashedRect(rect, selected ? new Color(255, 221, 0, 255) : c, selected ? 3f : 2f);
        }

        static void DashedRect(Rectangle r, Color c, float thick)
        {
            Dashed(new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), c, thick);
            Dashed(new Vector2(r.X + r.Width, r.Y), new Vector2(r.X + r.Width, r.Y + r.Height), c, thick);
            Dashed(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(r.X, r.Y + r.Height), c, thick);
            Dashed(new Vector2(r.X, r.Y + r.Height), new Vector2(r.X, r.Y), c, thick);
        }

        static void Dashed(Vector2 a, Vector2 b, Color c, float thick)
        {
            float length = Vector2.Distance(a, b);
            const float dash = 8f, gap = 5f;
            // Steps of 13 pixels, 8 drawn and 5 left out, with the last dash cut at the end point:
            // a 20-pixel line gets 0 to 8 and 13 to 20. At zero length the loop does not run, so
            // the division by length is never reached.
            for (float t = 0f; t < length; t += dash + gap)
                Raylib.DrawLineEx(Vector2.Lerp(a, b, t / length), Vector2.Lerp(a, b, MathF.Min(1f, (t + dash) / length)), thick, c);
        }

        void DrawCursor()
        {
            if (placing is not SpawnType kind) return;
            var m = Raylib.GetMousePosition();
            if (!view.Inside(m.X, m.Y)) return;
            var (x, z) = view.ToWorld(m.X, m.Y);
            // The marker shows the snapped position, which can lie beside the pointer. ViewPress
            // hands Place the unsnapped one.
            var p = S(editor.SnapX(x), editor.SnapZ(z));
            Raylib.DrawCircleV(p, 7f, Rgb(KindPalette.Rgb(kind), 200));
            Raylib.DrawCircleLinesV(p, 9f, Color.White);
            Text(kind.ToString(), p.X + 12, p.Y - 8, 15, Color.White, true);
        }

        void DrawPalette()
        {
            Raylib.DrawRectangle(0, BarHeight, PaletteWidth, Raylib.GetScreenHeight() - BarHeight - StatusHeight, new Color(28, 32, 38, 255));
            Text("Place", 12, BarHeight + 6, 18, new Color(230, 234, 240, 255), true);
            for (int i = 0; i < Kinds.Length; i++)
            {
                float y = BarHeight + 30 + i * RowHeight;
                bool on = placing == Kinds[i];
                if (on) Raylib.DrawRectangle(4, (int)y, PaletteWidth - 8, RowHeight - 2, new Color(70, 84, 104, 255));
                Raylib.DrawRectangle(10, (int)y + 5, 14, 14, Rgb(KindPalette.Rgb(Kinds[i])));
                Text(Kinds[i].ToString(), 32, y + 4, 15, on ? Color.White : new Color(205, 212, 222, 255), on);
            }
            float help = BarHeight + 40 + Kinds.Length * RowHeight;
            Text("Click a kind, then the track.", 10, help, 13, new Color(150, 160, 172, 255));
            Text("Shift+click places more.", 10, help + 17, 13, new Color(150, 160, 172, 255));
        }

        void DrawPanel()
        {
            int x = Raylib.GetScreenWidth() - PanelWidth;
            int h = Raylib.GetScreenHeight() - BarHeight - StatusHeight;
            Raylib.DrawRectangle(x, BarHeight, PanelWidth, h, new Color(28, 32, 38, 255));
            // A null record means nothing is selected, and the panel then shows the level's own
            // fields. A non-null group means the record is a member, and index counts within that
            // group.
            var r = editor.Resolve(editor.Selection, out var group, out int index);
            var light = new Color(230, 234, 240, 255);
            var dim = new Color(150, 160, 172, 255);
            if (r == null)
            {
                var level = editor.Level;
                Text("Level " + (editor.LevelIndex + 1) + " (LevelNum " + level.levelNum + ")", x + 12, BarHeight + 8, 18, light, true);
                Text("The level's own values; select an object", x + 12, BarHeight + 36, 13, dim);
                Text("to edit its fields instead.", x + 12, BarHeight + 52, 13, dim);
                DrawFields(level, x, h);
                string[] keys =
                {
                    "Click: select   Drag: move", "Right/middle drag, arrows, WASD: pan", "Wheel, + and -: zoom   Home: whole level",
                    "Q / E: turn 15° (Shift: 90°)", "Delete: delete   Ctrl+D: duplicate", "Ctrl+Z: undo   Ctrl+Y, Ctrl+Shift+Z: redo",
                    "G: into the nearest group", "Shift+G: out of its group", "[ / ]: a splitter's directions: fewer / more",
                    "N: snapping on/off", "P: play-test (Esc returns)",
                    "PageUp / PageDown: level before / after", "Ctrl+R: read the level again from the file",
                    "Ctrl+S: save   Ctrl+Q, Esc: quit",
                };
                float top = FieldsTop + fields.Count * RowHeight + 24;
                for (int i = 0; i < keys.Length; i++) Text(keys[i], x + 12, top + i * 22, 14, dim);
                return;
            }
            Text(r.spawnType.ToString(), x + 12, BarHeight + 8, 20, Rgb(KindPalette.Rgb(r.spawnType)), true);
            string where = group == null ? "level object " + (index + 1) : "member " + (index + 1) + " of a " + group.spawnType;
            Text(r.GetType().Name + ", " + where, x + 12, BarHeight + 36, 14, dim);
            if (editor.PlacementFaultOf(r) is string misplaced)
            {
                // problemLines is also filled by DrawProblem, which DrawFields below may call, so
                // these lines must be drawn before then. Four are shown at most, the fourth ending
                // in an ellipsis when there are more.
                Wrap(misplaced, 13, PanelWidth - 24, problemLines);
                for (int i = 0; i < problemLines.Count && i < 4; i++)
                    Text(problemLines[i] + (i == 3 && problemLines.Count > 4 ? " …" : ""), x + 12, BarHeight + 54 + i * 16, 13, new Color(255, 130, 120, 255));
            }
            else
            {
                Text("Click a value to type it; choices and", x + 12, BarHeight + 54, 13, dim);
                Text("switches step on click (right-click: back).", x + 12, BarHeight + 70, 13, dim);
            }
            DrawFields(r, x, h);
        }

        static readonly Color Invalid = new Color(214, 58, 58, 255);
        // Clear of the longest label ("moveableData.moveSpeedZ").
        const int ValueColumn = 192;

        void DrawFields(object owner, int x, int h)
        {
            var light = new Color(230, 234, 240, 255);
            var dim = new Color(150, 160, 172, 255);
            bool listButtons = owner is BulletSplitterData;
            // A problem found in a row is only remembered here and drawn after all the rows, or
            // the rows below would paint over its box.
            float problemY = -1f;
            string? problem = null;
            for (int i = 0; i < fields.Count; i++)
            {
                if (i < fieldScroll) continue;
                if (i - fieldScroll >= VisibleRows) break;
                float y = FieldsTop + (i - fieldScroll) * RowHeight;
                var f = fields[i];
                if (i % 2 == 0) Raylib.DrawRectangle(x + 4, (int)y, PanelWidth - 8, RowHeight, new Color(34, 39, 46, 255));
                Text(f.Label, x + 12, y + 5, 14, dim);
                // A plain value gets 340 - 192 - 10 = 138 pixels; a list item gives up 32 of them
                // to its remove button.
                float boxWidth = PanelWidth - ValueColumn - 10 - (f.ListIndex >= 0 ? 32 : 0);
                if (i == editingField)
                {
                    if (editText != checkedText)
                    {
                        checkedText = editText;
                        typingProblem = f.Problem(editText, out _);
                    }
                    bool bad = typingProblem != null;
                    var box = new Rectangle(x + ValueColumn, y + 2, boxWidth, RowHeight - 4);
                    Raylib.DrawRectangleRec(box, bad ? new Color(255, 226, 226, 255) : new Color(250, 250, 250, 255));
                    if (bad) { Raylib.DrawRectangleLinesEx(box, 2f, Invalid); problem = typingProblem; problemY = y + RowHeight; }
                    // The caret changes state every half second, as twice the time in seconds is
                    // cut to a whole number and tested for even.
                    bool caret = ((int)(Raylib.GetTime() * 2)) % 2 == 0;
                    Text(editText + (caret ? "|" : ""), x + ValueColumn + 4, y + 4, 15, bad ? new Color(150, 20, 20, 255) : Color.Black);
                }
                else
                {
                    bool rejected = rejectedLabel == f.Label && ReferenceEquals(rejectedOwner, owner) && rejectedAt == editor.Changes;
                    if (rejected)
                    {
                        Raylib.DrawRectangleLinesEx(new Rectangle(x + ValueColumn, y + 2, boxWidth, RowHeight - 4), 2f, Invalid);
                        problem = rejectedReason;
                        problemY = y + RowHeight;
                    }
                    Text(f.Text(owner), x + ValueColumn + 4, y + 4, 15, light, true);
                }
                if (f.ListIndex >= 0 && listButtons)
                {
                    var remove = new Rectangle(RemoveButtonLeft, y + 3, 26, RowHeight - 6);
                    Raylib.DrawRectangleRec(remove, new Color(86, 52, 58, 255));
                    Text("×", remove.X + 8, y + 3, 17, new Color(255, 200, 200, 255), true);
                }
            }
            if (listButtons && editor.Selected is BulletSplitterData splitter)
            {
                // This is the row PanelClick reads as index fields.Count, so the two must stay in
                // step. It is drawn only when that row is scrolled into sight.
                float y = FieldsTop + (fields.Count - fieldScroll) * RowHeight;
                if (fields.Count - fieldScroll < VisibleRows)
                {
                    int count = splitter.angle?.Count ?? 0;
                    bool room = count < LevelEditor.MaxAngles;
                    var add = new Rectangle(x + 12, y + 3, 150, RowHeight - 6);
                    Raylib.DrawRectangleRec(add, room ? new Color(47, 96, 160, 255) : new Color(60, 66, 76, 255));
                    Text("+ direction  ( ] )", add.X + 10, y + 5, 14, room ? Color.White : dim, true);
                    Text(count + " of at most " + LevelEditor.MaxAngles + "   [ : fewer", x + 176, y + 6, 13, dim);
                }
            }
            if (MaxScroll > 0)
            {
                // Says "below" until the list is scrolled to its end, and only then "above", so in
                // the middle the hint is always about the rows still to come.
                string more = fieldScroll < MaxScroll ? "more below: mouse wheel" : "more above: mouse wheel";
                Text(more, x + PanelWidth - TextWidth(more, 12) - 12, BarHeight + h - 16, 12, dim);
            }
            if (problem != null) DrawProblem(problem, x + 8, problemY);
        }

        /// <summary>
        /// The text and width that statusLines was wrapped for. Wrapping measures the text word by
        /// word, so DrawBars repeats it only when one of the two differs.
        /// </summary>
        string? wrappedStatus;
        float wrappedRoom;
        readonly List<string> statusLines = new List<string>();
        readonly List<string> problemLines = new List<string>();

        /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/> pixels, at spaces.</summary>
        void Wrap(string text, float size, float width, List<string> lines)
        {
            lines.Clear();
            string current = "";
            foreach (var word in text.Split(' '))
            {
                string next = current.Length == 0 ? word : current + " " + word;
                // Lines break only at spaces. A single word wider than the limit, such as a long
                // path, gets a line to itself and runs past the width.
                if (current.Length > 0 && TextWidth(next, size) > width) { lines.Add(current); current = word; }
                else current = next;
            }
            // Empty text still gives one empty line, so DrawBars can subtract 1 from the count
            // without going below zero.
            if (current.Length > 0 || lines.Count == 0) lines.Add(current);
        }

        /// <summary>Why a typed value cannot be kept, under its field, over the rows below it.</summary>
        void DrawProblem(string why, float x, float y)
        {
            // The box grows with its text: three lines make 3 * 17 + 8 = 59 pixels, covering a
            // little over two rows.
            const float size = 13f, line = 17f;
            float width = PanelWidth - 16;
            var lines = problemLines;
            Wrap(why, size, width - 16, lines);
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, lines.Count * line + 8), new Color(120, 28, 32, 245));
            for (int i = 0; i < lines.Count; i++) Text(lines[i], x + 8, y + 4 + i * line, size, new Color(255, 232, 232, 255));
        }

        void DrawBars()
        {
            int w = Raylib.GetScreenWidth(), hgt = Raylib.GetScreenHeight();
            Raylib.DrawRectangle(0, 0, w, BarHeight, new Color(20, 23, 28, 255));
            string title = Path.GetFileName(editor.FilePath) + "  —  level " + (editor.LevelIndex + 1) + " of " + LevelCount + (editor.Dirty ? "  •  unsaved changes" : "  •  saved");
            Text(title, 10, 6, 16, editor.Dirty ? new Color(255, 196, 0, 255) : new Color(200, 210, 220, 255), true);
            int misplaced = editor.PlacementFaults.Count;
            if (misplaced > 0)
            {
                string warn = misplaced + (misplaced == 1 ? " object stands" : " objects stand") + " where a save is refused (outlined red)";
                Text(warn, w - TextWidth(warn, 14) - 12, 7, 14, new Color(255, 130, 120, 255));
            }
            Raylib.DrawRectangle(0, hgt - StatusHeight, w, StatusHeight, new Color(20, 23, 28, 255));
            string right = "snap " + (editor.Snap ? "on" : "off") + "   undo " + editor.UndoCount + "   redo " + editor.RedoCount
                           + string.Format(CultureInfo.InvariantCulture, "   zoom {0:0} px/m", view.Zoom);
            float rightWidth = TextWidth(right, 14);
            Text(right, w - rightWidth - 12, hgt - StatusHeight + 6, 14, new Color(150, 160, 172, 255));
            // A long message (a refused save names the fault in full) grows upwards rather than running under the counters.
            var colour = editor.Refused ? new Color(255, 140, 120, 255) : new Color(220, 226, 234, 255);
            float room = w - rightWidth - 40;
            if (editor.Status != wrappedStatus || room != wrappedRoom)
            {
                wrappedStatus = editor.Status;
                wrappedRoom = room;
                Wrap(editor.Status, 14, room, statusLines);
            }
            const float line = 18f;
            // Keeps the last line at the normal status position and stacks the others above it. In
            // an 860-pixel window three lines start at 860 - 28 + 6 - 36 = 802, above the bar, so
            // the next line paints a backing for them.
            float top = hgt - StatusHeight + 6 - (statusLines.Count - 1) * line;
            if (statusLines.Count > 1) Raylib.DrawRectangle(0, (int)(top - 6), (int)(room + 20), (int)(hgt - top + 6), new Color(20, 23, 28, 255));
            for (int i = 0; i < statusLines.Count; i++) Text(statusLines[i], 10, top + i * line, 14, colour);
        }

        void DrawQuitDialog()
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, 150));
            // The dialog runs from 70 pixels above the middle of the window to 80 below.
            // QuitButton places its buttons from the same middle line, so moving the dialog means
            // moving them too.
            float bw = 420f, x = w * 0.5f - bw * 0.5f, y = h * 0.5f - 70f;
            Raylib.DrawRectangleRec(new Rectangle(x, y, bw, 150), new Color(44, 50, 60, 255));
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, bw, 150), 2f, new Color(255, 196, 0, 255));
            Text("Unsaved changes", x + 20, y + 16, 20, Color.White, true);
            // Null means quitting. Otherwise next counts from 1: with LevelIndex 2, a 3 asks about
            // reading the same level again and a 4 about opening another.
            string question = leaveTo is not int next ? "Save them before closing the editor?"
                : next == editor.LevelIndex + 1 ? "Save them before reading level " + next + " from the file again?"
                : "Save them before opening level " + next + "?";
            Text(question, x + 20, y + 48, 15, new Color(210, 218, 228, 255));
            string[] labels = { "Save (S)", "Discard (D)", "Cancel (Esc)" };
            for (int i = 0; i < 3; i++)
            {
                var b = QuitButton(i);
                Raylib.DrawRectangleRec(b, i == 0 ? new Color(47, 123, 234, 255) : new Color(70, 80, 94, 255));
                Text(labels[i], b.X + (b.Width - TextWidth(labels[i], 15, true)) * 0.5f, b.Y + 9, 15, Color.White, true);
            }
        }

        public void Dispose()
        {
            // The play-test goes first, while the input, textures and sound around it still exist.
            // Installing null at the end stops the listener from reaching the audio device just
            // disposed.
            play?.Dispose();
            play = null;
            input.Dispose();
            scene.Dispose();
            textures.Dispose();
            fonts.Dispose();
            audio?.Dispose();
            AudioListener.Install(null);
        }
    }
}
