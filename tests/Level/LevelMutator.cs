/*
 * Turns the text of a level file into a broken variant, working on plain text because the result
 * need not be XML any more. Mutate applies one to three damages in a row, One draws which, and the
 * helpers below it find a random place with a pattern and splice text in there. The generator
 * passed in is the sole source of chance, so the number and order of draws decide the outcome:
 * adding a case or a draw changes what a given seed produces.
 */
using System;
using System.Linq;
using System.Text;
using System.Text.RegularExpressions;

namespace Trackfire.Tests.Level
{
    /// <summary>
    /// Damages level files the ways a disk, an editor or a hostile author would: flipped and cut bytes,
    /// swapped record types and kinds, out-of-range numbers, duplicated records, deep nesting, groups
    /// inside groups, DTDs and entities, long lists. One seeded generator gives the same files every run.
    /// </summary>
    static class LevelMutator
    {
        /// <summary>
        /// Texts at the edges of number parsing: 3.4e38 still fits a float while 1e39 does not, and
        /// 2147483647 is the largest int while 99999999999 is past it. Others vary the sign,
        /// spacing, decimal separator or digit script.
        /// </summary>
        static readonly string[] Numbers =
        {
            "NaN", "INF", "-INF", "Infinity", "-Infinity", "1e30", "-1e30", "1e39", "3.4e38", "2147483647", "-2147483648",
            "99999999999", "-1", "-0", "1e-45", "0x10", "1,5", "", " 7 ", "+3", "1e", ".", "٣",
        };

        static readonly string[] TypeNames = SpawnRecords.DerivedTypes.Select(t => t.Name).Concat(new[] { "SpawnData", "LaserData", "xsi:string", "" }).ToArray();
        /// <summary>
        /// The enum's real names can land on a record of another type, so that kind and record
        /// disagree; the added ones include a number, an empty text, a wrong case and a doubled
        /// name.
        /// </summary>
        static readonly string[] KindNames = Enum.GetNames(typeof(SpawnType)).Concat(new[] { "Laser", "3", "", "multiplier", "Ramp Ramp" }).ToArray();

        /// <summary>
        /// The lookarounds demand a bracket or quote on both sides without consuming it, so a whole
        /// element text or attribute value is swapped and the markup around it survives. The 1.0 in
        /// an XML declaration matches too; the 2001 inside a namespace address does not.
        /// </summary>
        static readonly Regex NumberToken = new Regex(@"(?<=[>""])[-+]?\d+(\.\d+)?(e[-+]?\d+)?(?=[<""])", RegexOptions.CultureInvariant);
        static readonly Regex TypeAttr = new Regex(@"xsi:type=""[^""]*""", RegexOptions.CultureInvariant);
        static readonly Regex Kind = new Regex(@"<spawnType>[^<]*</spawnType>", RegexOptions.CultureInvariant);
        /// <summary>
        /// The name part allows letters and no colon, so xsi:type is left alone. The leading space
        /// belongs to the match, which keeps the two copies apart when the match is doubled.
        /// </summary>
        static readonly Regex Attribute = new Regex(@" [A-Za-z]+=""[^""]*""", RegexOptions.CultureInvariant);

        /// <summary>One to three damages applied to <paramref name="text"/>; <paramref name="what"/> lists them.</summary>
        public static string Mutate(string text, System.Random rng, out string what)
        {
            int n = 1 + rng.Next(3);
            var names = new List<string>(n);
            for (int i = 0; i < n; i++)
            {
                // Damages stack: a later one works on the text the earlier one left and may hit
                // what that one inserted.
                text = One(text, rng, out string name);
                names.Add(name);
            }
            what = string.Join(", ", names);
            return text;
        }

        static string One(string t, System.Random rng, out string what)
        {
            // The name is reported even when the helper finds no match and returns the text
            // unchanged, so it tells what was tried.
            switch (rng.Next(13))
            {
                case 0:
                {
                    int at = rng.Next(t.Length);
                    // Three draws in four take markup, digits and characters such as NUL or half a
                    // surrogate pair, which XML forbids; the fourth takes any code from 1 to 127.
                    const string chars = "<>/\"&=;x09 \n-.e\0\u00ff\ud800";
                    char c = rng.Next(4) == 0 ? (char)rng.Next(1, 128) : chars[rng.Next(chars.Length)];
                    what = "flip at " + at;
                    return t.Substring(0, at) + c + t.Substring(at + 1);
                }
                case 1:
                {
                    int at = rng.Next(t.Length);
                    what = "cut at " + at;
                    return t.Substring(0, at);
                }
                // The replacement is drawn inside the lambda, so that draw is skipped when nothing
                // matches.
                case 2: what = "swapped type"; return ReplaceOne(t, TypeAttr, rng, _ => "xsi:type=\"" + Pick(TypeNames, rng) + "\"");
                case 3: what = "swapped kind"; return ReplaceOne(t, Kind, rng, _ => "<spawnType>" + Pick(KindNames, rng) + "</spawnType>");
                case 4:
                case 5:
                {
                    string number = Pick(Numbers, rng);
                    what = "number " + number;
                    return ReplaceOne(t, NumberToken, rng, _ => number);
                }
                case 6:
                {
                    // The count includes the record already there, so 2 adds one copy.
                    int copies = Pick(new[] { 2, 10, 1000, 6000 }, rng);
                    what = "record x" + copies;
                    return DuplicateRecord(t, rng, copies);
                }
                case 7:
                {
                    int depth = Pick(new[] { 50, 1000, 100_000 }, rng);
                    what = "nesting " + depth;
                    return InsertAfterTag(t, rng, Repeat("<Pos>", depth) + Repeat("</Pos>", depth));
                }
                case 8:
                {
                    int depth = Pick(new[] { 2, 5, 15, 30 }, rng);
                    what = "group chain " + depth;
                    return InsertRecord(t, rng, Chain(depth, depth));
                }
                case 9:
                    switch (rng.Next(4))
                    {
                        case 0:
                            what = "entity bomb";
                            // The DTD has to stand before the root element. The closing tag has a
                            // slash after its bracket, so this replacement leaves it alone.
                            return t.Replace("<LevelDataContainer", "<!DOCTYPE LevelDataContainer [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>\n<LevelDataContainer");
                        case 1:
                            what = "external entity";
                            return t.Replace("<LevelDataContainer", "<!DOCTYPE LevelDataContainer [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>\n<LevelDataContainer").Replace("<spawnType>Ramp</spawnType>", "<spawnType>&x;</spawnType>");
                        case 2: what = "undeclared entity"; return ReplaceOne(t, NumberToken, rng, _ => "&boom;");
                        default: what = "bad character reference"; return ReplaceOne(t, NumberToken, rng, _ => "&#0;");
                    }
                case 10:
                {
                    // 17 is one past the 16 angles a splitter may hold; 10,000 is far past it.
                    int n = Pick(new[] { 17, 10_000 }, rng);
                    what = "angles x" + n;
                    return InsertRecord(t, rng, "<SpawnData xsi:type=\"BulletSplitterData\"><spawnType>BulletSplitter</spawnType><Pos><z>60</z></Pos>"
                                                + Repeat("<Angle>5</Angle>", n) + "<MoveableData /></SpawnData>");
                }
                case 11:
                {
                    // A whole line gone: an element's start or end, or a record's settings.
                    var lines = t.Split('\n').ToList();
                    // Splitting gives at least one line, so the draw has something to take; the
                    // reported number counts from 1.
                    int at = rng.Next(lines.Count);
                    lines.RemoveAt(at);
                    what = "line " + (at + 1) + " removed";
                    return string.Join("\n", lines);
                }
                default:
                    what = "attribute given twice";
                    return ReplaceOne(t, Attribute, rng, m => m.Value + m.Value);
            }
        }

        static T Pick<T>(T[] items, System.Random rng) => items[rng.Next(items.Length)];

        static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

        static string ReplaceOne(string t, Regex pattern, System.Random rng, Func<Match, string> with)
        {
            var matches = pattern.Matches(t);
            // Without a match the text comes back unchanged and no number is drawn.
            if (matches.Count == 0) return t;
            var m = matches[rng.Next(matches.Count)];
            return t.Substring(0, m.Index) + with(m) + t.Substring(m.Index + m.Length);
        }

        static string DuplicateRecord(string t, System.Random rng, int copies)
        {
            // The character after the name keeps the list element SpawnDatas from being taken for
            // a record.
            var starts = Regex.Matches(t, "<SpawnData[ >]");
            if (starts.Count == 0) return t;
            int start = starts[rng.Next(starts.Count)].Index;
            // Group members close with ComboSpawnData, which this search does not match, so a
            // group is copied whole with its members.
            int end = t.IndexOf("</SpawnData>", start, StringComparison.Ordinal);
            if (end < 0) return t;
            end += "</SpawnData>".Length;
            string record = t.Substring(start, end - start);
            return t.Substring(0, end) + Repeat(record, copies - 1) + t.Substring(end);
        }

        static string InsertAfterTag(string t, System.Random rng, string insert)
        {
            // Any closing bracket will do, even that of the XML declaration, so the insert can
            // land outside the root.
            var tags = Regex.Matches(t, ">");
            if (tags.Count == 0) return insert + t;
            int at = tags[rng.Next(tags.Count)].Index + 1;
            return t.Substring(0, at) + insert + t.Substring(at);
        }

        static string InsertRecord(string t, System.Random rng, string record)
        {
            var lists = Regex.Matches(t, "<SpawnDatas>");
            if (lists.Count == 0) return t;
            int at = lists[rng.Next(lists.Count)].Index + "<SpawnDatas>".Length;
            return t.Substring(0, at) + record + t.Substring(at);
        }

        /// <summary>Revolving groups each holding the next, <paramref name="depth"/> deep, a stat gate at the bottom.</summary>
        static string Chain(int depth, int total)
        {
            // The outermost group sits in a SpawnDatas list and the inner ones in ComboSpawnDatas,
            // and the element name must follow. Chain(2, 2) gives a SpawnData group holding a
            // ComboSpawnData group holding the gate.
            string item = depth == total ? "SpawnData" : "ComboSpawnData";
            if (depth == 0)
                return "<ComboSpawnData xsi:type=\"MultiplierData\" CurRate=\"1\" MaxRate=\"4\"><spawnType>Multiplier</spawnType><Pos><x>1</x><z>80</z></Pos><Scale><x>1</x><y>1</y><z>1</z></Scale><MoveableData /></ComboSpawnData>";
            return "<" + item + " xsi:type=\"ComboSpawnData\"><spawnType>ComboSpawner</spawnType><Pos><x>" + (depth % 2) + "</x><z>80</z></Pos><Scale><x>1</x><y>1</y><z>1</z></Scale><ComboSpawnDatas>"
                   + Chain(depth - 1, total) + "</ComboSpawnDatas><ComboType>Revolve</ComboType><RotSpeed>40</RotSpeed></" + item + ">";
        }
    }
}
