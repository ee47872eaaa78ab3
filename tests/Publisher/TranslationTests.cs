/*
 * Checks that the translation tables are complete and that a language change reaches texts already
 * on screen. The first test reads the tables directly; the second finishes a level and switches to
 * French with the panel open.
 */
using System.Linq;
using Quillon.GameUtils;
using Trackfire.Tests.Flow;
using Trackfire.Tests.Monetization;

namespace Trackfire.Tests.Publisher
{
    public class TranslationTests : System.IDisposable
    {
        /// <summary>
        /// The language is shared static state, so it is put back after each test to keep French
        /// out of later ones.
        /// </summary>
        public void Dispose() => GameText.Languages.SetLanguage(LanguageManager.DEFAULT_LANGUAGE);

        [Fact]
        public void EveryTextKeyHasATextInEveryLanguageWithTheSamePlaceholders()
        {
            var tables = new LanguageManager(new DataManager()).i18ns;
            // Keys are gathered from all tables, so one present only in German is reported as
            // missing from the other three.
            var keys = tables.Values.SelectMany(t => t.Keys).Distinct().ToList();
            Assert.Equal(new[] { "EN", "ES", "DE", "FR" }, tables.Keys);
            var missing = new List<string>();
            foreach (var (lang, table) in tables)
                foreach (var key in keys)
                {
                    if (!table.TryGetValue(key, out var text) || string.IsNullOrWhiteSpace(text)) missing.Add(lang + ":" + key);
                    else if (tables["EN"].TryGetValue(key, out var en) && en.Contains("{0}") != text.Contains("{0}")) missing.Add(lang + ":" + key + " {0}");
                }
            // Collecting the gaps as entries like "FR:key" lets one failure name them all.
            Assert.Empty(missing);
        }

        [Fact]
        public void SwitchingLanguageRelabelsTheOpenLevelEndPanelAndTheWorld()
        {
            using var g = new PanelScene();
            g.FinishLevel();
            var panel = g.Ui.levelCompPanel;
            // The panel's texts are read only once its next button is showing, with 600 frames as
            // the limit.
            Assert.True(g.host.RunUntil(() => panel.nextButt.activeSelf, 600));
            Assert.Equal("Level 1", panel.lvlTxt.text);
            Assert.Equal("COMPLETED!", panel.compTxt.text);
            var finish = GameObject.Find("FinishLabel").GetComponent<TextMesh>();
            Assert.Equal("FINISH", finish.text);

            QuillonManager.instance.languageManager.SetLanguage("FR");
            g.Step();

            Assert.Equal("Niveau 1", panel.lvlTxt.text);
            Assert.Equal("TERMINÉ !", panel.compTxt.text);
            Assert.Equal("ARRIVÉE", finish.text);
            Assert.Equal("NON, MERCI", panel.nextButt.GetComponentInChildren<Text>().text);
        }
    }
}
