/*
 * Walks the quit question through its states: Request asks when edits are unsaved and quits at
 * once when there are none, and Choose gives the answer. A save callback that returns false sends
 * the prompt back to Editing.
 */
using Trackfire.Tools.Editor;

namespace Trackfire.Tests.Tools
{
    public class QuitPromptTests
    {
        [Fact]
        public void EveryRequestAsksWhileEditsAreUnsavedHoweverOftenItWasCancelled()
        {
            var prompt = new QuitPrompt();
            for (int i = 0; i < 3; i++)
            {
                prompt.Request(dirty: true);
                Assert.Equal(QuitState.Asking, prompt.State);
                // A second press of the close button while the question is open is no answer.
                prompt.Request(dirty: true);
                Assert.Equal(QuitState.Asking, prompt.State);
                // The callback would report a good save, but Cancel must return to Editing all the
                // same.
                prompt.Choose(QuitChoice.Cancel, () => true);
                Assert.Equal(QuitState.Editing, prompt.State);
            }

            // A refused save keeps the editor open, and the next request asks again.
            prompt.Request(dirty: true);
            prompt.Choose(QuitChoice.Save, () => false);
            Assert.Equal(QuitState.Editing, prompt.State);
            prompt.Request(dirty: true);
            Assert.Equal(QuitState.Asking, prompt.State);
        }

        [Theory]
        [InlineData(false, null)]
        [InlineData(true, QuitChoice.Save)]
        [InlineData(true, QuitChoice.Discard)]
        public void ARequestQuitsWhenCleanOrOnceAnswered(bool dirty, QuitChoice? answer)
        {
            var prompt = new QuitPrompt();
            int saved = 0;
            prompt.Request(dirty);
            // The null answer goes with the clean case, where Request alone reaches Quitting. The
            // counter proves that Discard quits without saving and that Save runs the callback
            // once.
            if (answer is QuitChoice choice) prompt.Choose(choice, () => { saved++; return true; });
            Assert.Equal(QuitState.Quitting, prompt.State);
            Assert.Equal(answer == QuitChoice.Save ? 1 : 0, saved);
        }
    }
}
