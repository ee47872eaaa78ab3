using System;

namespace Trackfire.Tools.Editor
{
    /// <summary>Where the editor stands on quitting: editing, asking about unsaved edits, or done.</summary>
    public enum QuitState { Editing, Asking, Quitting }

    /// <summary>The author's answer to the unsaved-changes question.</summary>
    public enum QuitChoice { Save, Discard, Cancel }

    /// <summary>
    /// The unsaved-changes question on quitting. Every request to quit (a key, the window's close button) asks
    /// again while there are unsaved edits, however often it was cancelled before; a refused save keeps the
    /// editor open.
    /// </summary>
    public sealed class QuitPrompt
    {
        public QuitState State { get; private set; } = QuitState.Editing;
        public bool Asking => State == QuitState.Asking;
        public bool Quitting => State == QuitState.Quitting;

        /// <summary>A request to quit: asks when <paramref name="dirty"/>, quits otherwise; a request while asking keeps asking.</summary>
        public void Request(bool dirty)
        {
            if (State == QuitState.Editing) State = dirty ? QuitState.Asking : QuitState.Quitting;
        }

        /// <summary>Answers the question; <paramref name="save"/> saves and says whether it did.</summary>
        public void Choose(QuitChoice choice, Func<bool> save)
        {
            if (State != QuitState.Asking) return;
            State = choice switch
            {
                QuitChoice.Save => save() ? QuitState.Quitting : QuitState.Editing,
                QuitChoice.Discard => QuitState.Quitting,
                _ => QuitState.Editing,
            };
        }
    }
}
