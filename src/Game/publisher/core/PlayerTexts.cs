/*
 * Holds a fixed table of texts and copies it into dictionaries that the caller owns, one per
 * language, keyed by language code and then by text key. The two static arrays are tied together
 * by position alone: a code's place in the language list decides which column of a row belongs to
 * it. AddTo is the way out for this data, and it neither looks texts up nor fills in their {0}, so
 * patterns arrive in the dictionaries unformatted. The caller has to create a language's
 * dictionary before the call, since a language without one is passed over silently.
 */
using System.Collections.Generic;

namespace Quillon.GameUtils
{
    /// <summary>
    /// The game's own texts (lobby, run, panels, offers, notices, world labels and the privacy sheet) in
    /// every language the settings window offers. Patterns take their number as {0}; the number itself is
    /// formatted by the game and never translated.
    /// </summary>
    public static class PlayerTexts
    {
        // Key, then English, Spanish, German, French.
        static readonly string[][] rows =
        {
            // Lobby and run
            new[] { "level_short", "LV. {0}", "NV. {0}", "LV. {0}", "NIV. {0}" },
            new[] { "tap_to_play", "TAP TO PLAY", "TOCA PARA JUGAR", "TIPPEN ZUM SPIELEN", "TOUCHEZ POUR JOUER" },
            new[] { "upgrade_rate", "FIRE RATE", "CADENCIA", "FEUERRATE", "CADENCE" },
            new[] { "upgrade_range", "RANGE", "ALCANCE", "REICHWEITE", "PORTÉE" },
            new[] { "upgrade_damage", "DAMAGE", "DAÑO", "SCHADEN", "DÉGÂTS" },
            new[] { "upgrade_level", "Lvl {0}", "Nv. {0}", "St. {0}", "Nv. {0}" },
            new[] { "price_max", "MAX", "MÁX", "MAX", "MAX" },
            new[] { "price_free", "FREE", "GRATIS", "GRATIS", "GRATUIT" },
            new[] { "barrel_button", "BARREL", "CAÑÓN", "LAUF", "CANON" },
            new[] { "ad_not_ready", "Ad not ready!", "¡Anuncio no disponible!", "Werbung nicht bereit!", "Pub pas prête !" },
            // Offers
            new[] { "offer_title", "Offer", "Oferta", "Angebot", "Offre" },
            new[] { "offer_gloves", "GLOVES", "GUANTES", "HANDSCHUHE", "GANTS" },
            new[] { "offer_damage", "DAMAGE", "DAÑO", "SCHADEN", "DÉGÂTS" },
            new[] { "offer_stronger_hits", "STRONGER HITS", "GOLPES MÁS FUERTES", "STÄRKERE TREFFER", "COUPS PLUS FORTS" },
            new[] { "offer_get_free", "GET FREE", "GRATIS", "GRATIS HOLEN", "OBTENIR" },
            new[] { "offer_bonus", "+{0} %", "+{0} %", "+{0} %", "+{0} %" },
            // Level end
            new[] { "level_number", "Level {0}", "Nivel {0}", "Level {0}", "Niveau {0}" },
            new[] { "level_completed", "COMPLETED!", "¡COMPLETADO!", "GESCHAFFT!", "TERMINÉ !" },
            new[] { "boss_killed", "Boss KILLED", "Jefe ABATIDO", "Boss BESIEGT", "Boss VAINCU" },
            new[] { "boss_escaped", "TRY HARDER", "¡INTÉNTALO DE NUEVO!", "STRENG DICH AN", "ENCORE UN EFFORT" },
            new[] { "reward_new_gloves", "New Gloves", "Guantes nuevos", "Neue Handschuhe", "Nouveaux gants" },
            new[] { "reward_new_magazine", "New Magazine", "Cargador nuevo", "Neues Magazin", "Nouveau chargeur" },
            new[] { "reward_unlocked_gloves", "New Gloves Unlocked!", "¡Guantes nuevos desbloqueados!", "Neue Handschuhe freigeschaltet!", "Nouveaux gants débloqués !" },
            new[] { "reward_unlocked_magazine", "New Magazine Unlocked!", "¡Cargador nuevo desbloqueado!", "Neues Magazin freigeschaltet!", "Nouveau chargeur débloqué !" },
            new[] { "reward_attr_damage", "Damage", "Daño", "Schaden", "Dégâts" },
            new[] { "reward_attr_bullets", "Bullets", "Balas", "Kugeln", "Balles" },
            new[] { "reward_damage_bonus", "+{0}% Damage", "+{0}% daño", "+{0}% Schaden", "+{0}% dégâts" },
            new[] { "reward_more_bullets", "+{0} Bullets", "+{0} balas", "+{0} Kugeln", "+{0} balles" },
            // Weapon panels
            new[] { "weapon_new", "NEW WEAPON!", "¡NUEVA ARMA!", "NEUE WAFFE!", "NOUVELLE ARME !" },
            new[] { "weapon_special", "SPECIAL WEAPON!", "¡ARMA ESPECIAL!", "SPEZIALWAFFE!", "ARME SPÉCIALE !" },
            new[] { "weapon_boss_loot", "BOSS LOOT", "BOTÍN DEL JEFE", "BOSS-BEUTE", "BUTIN DU BOSS" },
            new[] { "weapon_special_tag", "SPECIAL", "ESPECIAL", "SPEZIAL", "SPÉCIAL" },
            new[] { "weapon_income_boost", "{0}X Income Boost", "Ingresos X{0}", "{0}X Einkommen", "Revenus X{0}" },
            new[] { "weapon_now", "NOW", "AHORA", "JETZT", "ACTUEL" },
            new[] { "weapon_new_stats", "NEW", "NUEVO", "NEU", "NOUVEAU" },
            new[] { "weapon_damage", "DAMAGE", "DAÑO", "SCHADEN", "DÉGÂTS" },
            new[] { "weapon_fire_rate", "FIRE RATE", "CADENCIA", "FEUERRATE", "CADENCE" },
            new[] { "weapon_range", "RANGE", "ALCANCE", "REICHWEITE", "PORTÉE" },
            new[] { "weapon_claim", "CLAIM", "RECLAMAR", "HOLEN", "RÉCUPÉRER" },
            new[] { "no_thanks", "NO, THANKS", "NO, GRACIAS", "NEIN, DANKE", "NON, MERCI" },
            new[] { "continue", "CONTINUE", "CONTINUAR", "WEITER", "CONTINUER" },
            // Notices
            new[] { "ads_thank_you", "THANK YOU!", "¡GRACIAS!", "DANKE!", "MERCI !" },
            new[] { "ads_keep_free", "Short ads keep the game free.", "Los anuncios cortos mantienen el juego gratis.", "Kurze Werbung hält das Spiel kostenlos.", "De courtes pubs gardent le jeu gratuit." },
            new[] { "ads_between_levels", "One may play between levels.", "Puede aparecer uno entre niveles.", "Zwischen Levels kann eine kommen.", "Une peut passer entre les niveaux." },
            // First-time hints
            new[] { "hint_steer", "Drag to steer", "Arrastra para girar", "Ziehen zum Lenken", "Glissez pour diriger" },
            new[] { "hint_glass", "Filled magazines charge the glass:\nbreak through it for extra barrels", "Los cargadores llenos cargan el cristal:\natraviésalo y gana cañones", "Volle Magazine laden das Glas:\nbrich durch für mehr Läufe", "Les chargeurs pleins chargent la vitre :\ntraversez-la pour plus de canons" },
            new[] { "hint_tickets", "Stars are tickets: each one\npays for a bonus, no video", "Las estrellas son tickets:\ncada una paga un premio sin vídeo", "Sterne sind Tickets: jedes\nzahlt einen Bonus ohne Video", "Les étoiles sont des tickets :\nchacune paie un bonus sans vidéo" },
            // World labels
            new[] { "end_finish", "FINISH", "META", "ZIEL", "ARRIVÉE" },
            new[] { "end_best", "BEST", "RÉCORD", "BESTWERT", "RECORD" },
            new[] { "gate_title_cash", "Cash", "Dinero", "Geld", "Argent" },
            new[] { "gate_title_barrel", "Add Barrel", "Más cañones", "Extra-Lauf", "Canon en plus" },
            new[] { "gate_title_splitter", "Splitter", "Divisor", "Teiler", "Diviseur" },
            // The privacy sheet and the ad screens
            new[] { "privacy_title", "Your privacy choices", "Tus opciones de privacidad", "Deine Datenschutz-Auswahl", "Vos choix de confidentialité" },
            new[] { "privacy_line1", "We and our ad partners use data to show", "Nosotros y nuestros socios usamos datos para", "Wir und unsere Werbepartner nutzen Daten, um", "Nos partenaires publicitaires et nous utilisons" },
            new[] { "privacy_line2", "ads and measure how they perform.", "mostrar anuncios y medir su rendimiento.", "Werbung zu zeigen und ihre Wirkung zu messen.", "des données pour afficher et mesurer les pubs." },
            new[] { "privacy_line3", "You can change this any time in Settings.", "Puedes cambiarlo cuando quieras en Ajustes.", "Du kannst das jederzeit in den Einstellungen ändern.", "Modifiable à tout moment dans les Paramètres." },
            new[] { "privacy_accept", "Accept all", "Aceptar todo", "Alle akzeptieren", "Tout accepter" },
            new[] { "privacy_reject", "Reject all", "Rechazar todo", "Alle ablehnen", "Tout refuser" },
            new[] { "ad_rewarded_video", "Rewarded video", "Vídeo con recompensa", "Video mit Belohnung", "Vidéo récompensée" },
            new[] { "ad_advertisement", "Advertisement", "Anuncio", "Werbung", "Publicité" },
            new[] { "ad_reward_in", "Reward in {0} s", "Recompensa en {0} s", "Belohnung in {0} s", "Récompense dans {0} s" },
            new[] { "ad_reward_earned", "Reward earned! Close to collect it", "¡Recompensa ganada! Cierra para recogerla", "Belohnung verdient! Schließen zum Abholen", "Récompense gagnée ! Fermez pour la récupérer" },
            new[] { "ad_close_in", "You can close this ad in {0} s", "Puedes cerrar este anuncio en {0} s", "Du kannst diese Werbung in {0} s schließen", "Fermeture possible dans {0} s" },
        };

        /// <summary>
        /// The order must match the text columns of the rows: the code at index l takes column l +
        /// 1, because column 0 holds the key. "DE" is at index 2, so for "upgrade_range" it takes
        /// column 3, "REICHWEITE". Swapping two codes raises no error but files texts under the
        /// wrong language. A further code needs a further text at the end of each row; without it,
        /// row[l + 1] throws IndexOutOfRangeException as soon as the caller supplies a dictionary
        /// for that code. The codes must also equal the caller's outer keys under that dictionary's
        /// comparer, or the language is skipped.
        /// </summary>
        static readonly string[] languages = { "EN", "ES", "DE", "FR" };

        /// <summary>Adds every row to <paramref name="tables"/>, one text per language.</summary>
        public static void AddTo(Dictionary<string, Dictionary<string, string>> tables)
        {
            // Writing through the indexer adds a missing key and replaces an existing one, so a
            // text already stored under the same key is lost, a repeated call gives the same
            // result, and of two rows sharing a key the later one wins; Add would throw in these
            // cases. With dictionaries for "EN" and "FR" only, the "price_free" row stores "FREE"
            // and "GRATUIT" and drops the other two texts. A language that the caller has but the
            // code list lacks gets nothing from here, so its lookups need a fallback elsewhere. An
            // exception midway leaves the rows already copied in place.
            foreach (var row in rows)
                for (int l = 0; l < languages.Length; l++)
                    if (tables.TryGetValue(languages[l], out var table)) table[row[0]] = row[l + 1];
        }
    }
}
