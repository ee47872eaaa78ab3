/*
 * Walks a level document in document order, picks a rule by each record's xsi:type, and throws a
 * LevelLoadException at the first broken one, so later faults stay unreported until that one is
 * mended. Groups nested inside groups need no recursion, because the walk reaches them as elements
 * of their own. Combo, mole and stand rules all end in CheckMember, which leaves the question of
 * allowed kinds to LevelSpawner.CanBeMember. Nothing is returned or changed: a normal return means
 * the groups passed.
 */
using System;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// The level file's rules for groups, checked on the raw text so a fault names its line: a MulPair
/// group holds exactly two stat gates, a hex stand carries its object, and only the kinds a group can
/// move may be members.
/// </summary>
internal static class GroupRules
{
    const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    static readonly XName XsiType = XName.Get("type", XsiNamespace);

    internal static void Check(XDocument doc, string fileName)
    {
        foreach (var element in doc.Descendants())
        {
            var typeAttr = element.Attribute(XsiType);
            // Typed elements without a spawnType are not treated as records here; one that sits in
            // a group's list is still refused by CheckMember.
            if (typeAttr == null || element.Element("spawnType") == null) continue;
            switch (LocalName(typeAttr.Value))
            {
                case nameof(ComboSpawnData): CheckCombo(element, fileName); break;
                case nameof(WhackHoleData): CheckMembers(element, "ComboSpawnDatas", "WhackAMole group", fileName); break;
                case nameof(HexStandData): CheckStand(element, fileName); break;
            }
        }
    }

    static void CheckCombo(XElement group, string fileName)
    {
        var members = CheckMembers(group, "ComboSpawnDatas", "ComboSpawner group", fileName);
        var typeElement = group.Element("ComboType");
        // Members of each combo type have been checked by now; a group with no ComboType, or
        // another type, has no pair rule to meet.
        if (typeElement == null || typeElement.Value.Trim() != nameof(ComboType.MulPair)) return;
        int gates = 0;
        foreach (var m in members)
            if (KindOf(m) == nameof(SpawnType.Multiplier)) gates++;
        // Both counts matter: three members with two gates fail on the first test, two members
        // with one gate on the second.
        if (members.Count != 2 || gates != 2)
            throw new LevelLoadException(fileName, LineOf(group),
                "a MulPair group needs exactly two stat gates (Multiplier), found " + members.Count + " member(s) of which "
                + gates + " stat gate(s)");
    }

    static void CheckStand(XElement stand, string fileName)
    {
        var top = stand.Element("StandData");
        if (top == null || top.Element("spawnType") == null)
            throw new LevelLoadException(fileName, LineOf(stand), "a HexStand record needs its StandData (the object on top)");
        CheckMember(top, "HexStand", fileName);
    }

    static List<XElement> CheckMembers(XElement group, string listName, string what, string fileName)
    {
        var result = new List<XElement>();
        var list = group.Element(listName);
        // A missing list counts as empty, which other groups may have but a MulPair fails with 0
        // members.
        if (list == null) return result;
        foreach (var m in list.Elements())
        {
            CheckMember(m, what, fileName);
            result.Add(m);
        }
        return result;
    }

    static void CheckMember(XElement member, string what, string fileName)
    {
        string kind = KindOf(member);
        if (kind == null) throw new LevelLoadException(fileName, LineOf(member), "a member of a " + what + " has no spawnType");
        // The match is case-sensitive, so a misspelt or wrongly cased kind ends in the same error
        // as a known kind that cannot be a member.
        if (Enum.TryParse(kind, false, out SpawnType parsed) && LevelSpawner.CanBeMember(parsed)) return;
        throw new LevelLoadException(fileName, LineOf(member), "a " + kind + " cannot be a member of a " + what);
    }

    static string KindOf(XElement record) => record.Element("spawnType")?.Value.Trim();

    /// <summary>
    /// Drops a namespace prefix, so "x:HexStandData" and "HexStandData" choose the same rule.
    /// </summary>
    static string LocalName(string qualified)
    {
        int colon = qualified.IndexOf(':');
        return colon >= 0 ? qualified.Substring(colon + 1) : qualified;
    }

    /// <summary>
    /// Gives 0 when the document was loaded without line information.
    /// </summary>
    static int LineOf(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
}
