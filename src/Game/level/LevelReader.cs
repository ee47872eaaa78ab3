using System;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using System.Xml;

/// <summary>
/// Reads a level or feature file in one forward pass and checks it as it goes: well-formed XML with no
/// DTD and no entities beyond the predefined ones, nesting within <see cref="LevelLimits.MaxDepth"/>,
/// every number finite and within <see cref="LevelLimits"/>, every record's type the one its kind calls
/// for, and the group rules. The record types' own serialization attributes define the format, so
/// <see cref="LevelXml.Write{T}"/> and this reader agree by construction. A fault in a value does not
/// stop the pass: the reader notes it with its line and reads on, so one read lists every fault.
/// </summary>
public static class LevelReader
{
    internal const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";

    /// <summary>Reads the file at <paramref name="path"/>; faults name it <paramref name="fileName"/>.</summary>
    public static LevelReadResult<T> ReadFile<T>(string path, string fileName) where T : class
    {
        Stream stream;
        try
        {
            if (Directory.Exists(path)) return Refused<T>(fileName, "cannot be read: it is a folder, not a file");
            stream = Trackfire.Engine.Storage.FileReading.OpenRead(path, 64 * 1024);
        }
        catch (FileNotFoundException)
        {
            var target = new FileInfo(path).LinkTarget;
            return Refused<T>(fileName, target != null ? "cannot be read: it is a link to \"" + target + "\", which does not exist" : "not found");
        }
        catch (UnauthorizedAccessException) { return Refused<T>(fileName, "cannot be read: permission denied"); }
        catch (IOException e) { return Refused<T>(fileName, "cannot be read: " + e.Message); }
        using (stream) return Read<T>(stream, fileName);
    }

    /// <summary>Reads a document from <paramref name="stream"/> (its encoding declared or UTF-8).</summary>
    public static LevelReadResult<T> Read<T>(Stream stream, string fileName) where T : class
    {
        long start = stream.CanSeek ? stream.Position : -1;
        LevelReadResult<T> result;
        using (var xml = XmlReader.Create(stream, Settings())) result = new Pass(xml, fileName).Run<T>();
        // The reader's refusal of a DTD carries no line; find the declaration's line in the text.
        if (start >= 0 && result.Faults.Count == 1 && result.Faults[0].Message.Contains("DTD"))
        {
            stream.Position = start;
            int line = DoctypeLine(stream);
            if (line > 0) return new LevelReadResult<T>(fileName, null, new List<LevelFault> { new LevelFault(fileName, line, DtdRefusal) }, null);
        }
        return result;
    }

    const string DtdRefusal = "a DTD (document type declaration) is not allowed in level files";

    static int DoctypeLine(Stream stream)
    {
        using var text = new StreamReader(stream, leaveOpen: true);
        int line = 0;
        string s;
        while ((s = text.ReadLine()) != null && line < 10_000)
        {
            line++;
            if (s.Contains("<!DOCTYPE", StringComparison.Ordinal)) return line;
        }
        return 0;
    }

    /// <summary>Reads a document from text already in memory.</summary>
    public static LevelReadResult<T> Read<T>(string text, string fileName) where T : class
    {
        using var stream = new MemoryStream(new System.Text.UTF8Encoding(false).GetBytes(text));
        return Read<T>(stream, fileName);
    }

    internal static LevelReadResult<T> Refused<T>(string fileName, string message) where T : class
        => new LevelReadResult<T>(fileName, null, new List<LevelFault> { new LevelFault(fileName, 0, message) }, null);

    static XmlReaderSettings Settings() => new XmlReaderSettings
    {
        // No DTD means no entity of our own can be declared, so none can be expanded or fetched.
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = LevelLimits.MaxFileChars,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
        CloseInput = false,
    };

    /// <summary>Thrown inside a pass to end it once the fault list is full.</summary>
    sealed class TooManyFaults : Exception { }

    /// <summary>One read of one file: the XML reader, the findings so far and the per-level counters.</summary>
    sealed class Pass : IFaultSink
    {
        // Made on first use: only a file that is not well-formed needs it, and making one costs a first load milliseconds.
        static Regex positionSuffix;
        static Regex PositionSuffix => positionSuffix ??= new Regex(@"\s*Line \d+, position \d+\.$", RegexOptions.CultureInvariant);

        readonly XmlReader xml;
        readonly IXmlLineInfo lineInfo;
        readonly string file;
        readonly List<LevelFault> faults = new List<LevelFault>();
        readonly Dictionary<object, int> lines = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        int recordsInLevel;
        bool levelOverfull;

        internal Pass(XmlReader xml, string file)
        {
            this.xml = xml;
            lineInfo = xml as IXmlLineInfo;
            this.file = file;
        }

        int Line => lineInfo != null && lineInfo.HasLineInfo() ? lineInfo.LineNumber : 0;

        void Error(int line, string message) => Add(new LevelFault(file, line, message));

        void Warn(int line, string message) => Add(new LevelFault(file, line, message, true));

        int errors, warnings;

        void Add(LevelFault fault)
        {
            // Warnings past the bound are dropped: they must never refuse a file that plays.
            if (fault.IsWarning)
            {
                if (++warnings <= LevelLimits.MaxFaults) faults.Add(fault);
                return;
            }
            faults.Add(fault);
            if (++errors < LevelLimits.MaxFaults) return;
            faults.Add(new LevelFault(file, fault.Line, "too many faults (" + LevelLimits.MaxFaults + "); the rest of the file was not checked"));
            throw new TooManyFaults();
        }

        internal LevelReadResult<T> Run<T>() where T : class
        {
            object document = null;
            try
            {
                xml.MoveToContent();
                var map = RecordMap.For(typeof(T));
                if (xml.NodeType != XmlNodeType.Element || xml.LocalName != map.RootName || xml.NamespaceURI.Length != 0)
                    Error(Line, "the document must start with <" + map.RootName + ">, found <" + xml.Name + ">");
                else
                {
                    document = ReadObject(typeof(T), null, map.RootName);
                    // Only comments, whitespace or processing instructions may follow the root.
                    while (xml.Read()) { }
                }
            }
            catch (XmlException e)
            {
                int line = e.LineNumber > 0 ? e.LineNumber : Line;
                string message = PositionSuffix.Replace(e.Message, "");
                try { Error(line, message); } catch (TooManyFaults) { }
            }
            catch (TooManyFaults) { }
            return new LevelReadResult<T>(file, document as T, faults, lines);
        }

        /// <summary>
        /// Reads the element the reader is on as an object of <paramref name="declared"/> (or the type its
        /// type attribute names) and leaves the reader after it. Null when the element was refused whole.
        /// </summary>
        object ReadObject(Type declared, NumberLimit inherited, string elementName)
        {
            int line = Line;
            if (xml.Depth >= LevelLimits.MaxDepth)
            {
                TooDeep(line);
                xml.Skip();
                return null;
            }

            var map = RecordMap.For(declared);
            string typeName = xml.GetAttribute("type", XsiNamespace);
            if (typeName != null)
            {
                string local = typeName.Trim();
                int colon = local.IndexOf(':');
                if (colon >= 0) local = local.Substring(colon + 1);
                if (!map.Derived.TryGetValue(local, out var named))
                {
                    Error(line, (map.IsRecord ? "unknown record type \"" : "unknown type \"") + typeName + "\" for <" + elementName + ">");
                    Skip();
                    return null;
                }
                map = RecordMap.For(named);
            }

            bool isLevel = map.Type == typeof(LevelData);
            if (isLevel) { recordsInLevel = 0; levelOverfull = false; }
            if (map.IsRecord && ++recordsInLevel > LevelLimits.MaxObjectsPerLevel)
            {
                if (!levelOverfull) Error(line, "a level may hold at most " + LevelLimits.MaxObjectsPerLevel + " objects, group members included");
                levelOverfull = true;
                Skip();
                return null;
            }

            object target = map.Create();
            var seen = new bool[map.Members.Length];
            bool kindUnread = false;

            if (xml.MoveToFirstAttribute())
            {
                do
                {
                    if (xml.NamespaceURI.Length != 0) continue; // namespace declarations and the type attribute
                    if (map.Attributes.TryGetValue(xml.LocalName, out var member))
                    {
                        seen[member.Index] = true;
                        if (ParseValue(xml.Value, member, elementName, member.Limit ?? inherited, Line, out object value))
                            member.Field.SetValue(target, value);
                    }
                    else Warn(Line, "unknown attribute " + xml.LocalName + " on <" + elementName + "> is ignored");
                } while (xml.MoveToNextAttribute());
                xml.MoveToElement();
            }

            if (xml.IsEmptyElement) xml.Read();
            else
            {
                xml.Read();
                while (xml.NodeType != XmlNodeType.EndElement)
                {
                    if (xml.NodeType != XmlNodeType.Element) { xml.Read(); continue; }
                    if (xml.NamespaceURI.Length == 0 && map.Elements.TryGetValue(xml.LocalName, out var member))
                    {
                        if (!ReadMember(target, member, seen, inherited, elementName) && member.Index == map.KindIndex) kindUnread = true;
                    }
                    else
                    {
                        Warn(Line, "unknown element <" + xml.Name + "> in <" + elementName + "> is ignored");
                        Skip();
                    }
                }
                xml.Read();
            }

            if (map.IsRecord)
            {
                lines[target] = line;
                // A kind that did not read was reported where it stood; rules on a guessed kind would only add noise.
                if (!kindUnread) RecordRules.Check((SpawnData)target, seen[map.KindIndex], line, this);
            }
            // Checking tools name a level's or the file's own faults by the line of its start tag too.
            else if (isLevel || map.Type == typeof(LevelDataContainer)) lines[target] = line;
            if (isLevel) RecordRules.CheckLevel((LevelData)target, line, this);
            return target;
        }

        /// <summary>Reads one member element; false when its value was refused.</summary>
        bool ReadMember(object target, RecordMember member, bool[] seen, NumberLimit inherited, string owner)
        {
            int line = Line;
            string name = xml.LocalName;
            var limit = member.Limit ?? inherited;
            switch (member.Shape)
            {
                case MemberShape.Value:
                case MemberShape.Object:
                {
                    if (seen[member.Index])
                    {
                        Error(line, "<" + name + "> is given twice in <" + owner + ">");
                        Skip();
                        return false;
                    }
                    seen[member.Index] = true;
                    if (member.Shape == MemberShape.Value)
                    {
                        string text = ReadText(name);
                        if (!ParseValue(text, member, owner, limit, line, out object value)) return false;
                        member.Field.SetValue(target, value);
                    }
                    else
                    {
                        object value = ReadObject(member.ItemType, limit, name);
                        if (value == null) return false;
                        member.Field.SetValue(target, value);
                    }
                    return true;
                }
                case MemberShape.FlatList:
                {
                    var list = (IList)member.Field.GetValue(target);
                    if (list == null) member.Field.SetValue(target, list = (IList)Activator.CreateInstance(member.Field.FieldType));
                    if (list.Count >= member.MaxItems)
                    {
                        if (list.Count == member.MaxItems && !seen[member.Index])
                            Error(line, "<" + owner + "> may hold at most " + member.MaxItems + " <" + name + "> entries");
                        seen[member.Index] = true;
                        Skip();
                        return false;
                    }
                    ReadItem(list, member, limit, name);
                    return true;
                }
                default:
                {
                    if (seen[member.Index])
                    {
                        Error(line, "<" + name + "> is given twice in <" + owner + ">");
                        Skip();
                        return false;
                    }
                    seen[member.Index] = true;
                    var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(member.ItemType));
                    if (xml.IsEmptyElement) xml.Read();
                    else
                    {
                        xml.Read();
                        bool overfull = false;
                        while (xml.NodeType != XmlNodeType.EndElement)
                        {
                            if (xml.NodeType != XmlNodeType.Element) { xml.Read(); continue; }
                            if (xml.NamespaceURI.Length != 0 || xml.LocalName != member.ItemName)
                            {
                                Warn(Line, "unknown element <" + xml.Name + "> in <" + name + "> is ignored");
                                Skip();
                            }
                            else if (items.Count >= member.MaxItems)
                            {
                                if (!overfull) Error(Line, "<" + name + "> may hold at most " + member.MaxItems + " entries");
                                overfull = true;
                                Skip();
                            }
                            else ReadItem(items, member, limit, member.ItemName);
                        }
                        xml.Read();
                    }
                    member.Field.SetValue(target, member.IsArray ? ToArray(items, member.ItemType) : items);
                    return true;
                }
            }
        }

        void ReadItem(IList list, RecordMember member, NumberLimit limit, string name)
        {
            int line = Line;
            if (member.ItemIsValue)
            {
                string text = ReadText(name);
                if (ParseValue(text, member, null, limit, line, out object value)) list.Add(value);
            }
            else
            {
                // A refused item keeps its place as null, so the fault is reported once and nothing is built.
                list.Add(ReadObject(member.ItemType, limit, name));
            }
        }

        static Array ToArray(IList items, Type itemType)
        {
            var array = Array.CreateInstance(itemType, items.Count);
            items.CopyTo(array, 0);
            return array;
        }

        /// <summary>The text of a value element; child elements there are a fault and are skipped.</summary>
        string ReadText(string name)
        {
            if (xml.IsEmptyElement) { xml.Read(); return string.Empty; }
            xml.Read();
            string text = string.Empty;
            while (xml.NodeType != XmlNodeType.EndElement)
            {
                switch (xml.NodeType)
                {
                    case XmlNodeType.Text:
                    case XmlNodeType.CDATA:
                    case XmlNodeType.SignificantWhitespace:
                    case XmlNodeType.Whitespace:
                        text += xml.Value;
                        xml.Read();
                        break;
                    case XmlNodeType.Element:
                        Error(Line, "<" + name + "> holds a value, not the element <" + xml.Name + ">");
                        Skip();
                        break;
                    default:
                        xml.Read();
                        break;
                }
            }
            xml.Read();
            return text;
        }

        bool tooDeep;

        /// <summary>Passes over the element the reader is on, still holding its contents to the depth limit.</summary>
        void Skip()
        {
            if (xml.NodeType != XmlNodeType.Element || xml.IsEmptyElement) { xml.Read(); return; }
            int depth = xml.Depth;
            xml.Read();
            while (xml.Depth > depth)
            {
                if (xml.NodeType == XmlNodeType.Element && xml.Depth >= LevelLimits.MaxDepth)
                {
                    TooDeep(Line);
                    xml.Skip();
                }
                else xml.Read();
            }
            xml.Read();
        }

        void TooDeep(int line)
        {
            // One refusal per file: past the limit every further element would repeat it.
            if (tooDeep) return;
            tooDeep = true;
            Error(line, "elements are nested deeper than " + LevelLimits.MaxDepth + " levels");
        }

        bool ParseValue(string text, RecordMember member, string owner, NumberLimit limit, int line, out object value)
        {
            var type = member.ValueType;
            // A vector's component alone says little: name it with the vector ("Pos.x").
            string name = owner != null && member.Field.DeclaringType.IsValueType ? owner + "." + member.XmlName : member.XmlName;
            string trimmed = text.Trim();
            value = null;
            if (type == typeof(string)) { value = text; return true; }
            if (type == typeof(bool))
            {
                switch (trimmed)
                {
                    case "true": case "1": value = true; return true;
                    case "false": case "0": value = false; return true;
                }
                Error(line, name + " = \"" + text + "\" is not true or false");
                return false;
            }
            if (type.IsEnum)
            {
                if (EnumNames.TryParse(type, trimmed, out value)) return true;
                Error(line, (type == typeof(SpawnType) ? "unknown spawnType \"" : name + " = \"") + text + "\""
                            + (type == typeof(SpawnType) ? "" : " is not one of " + string.Join(", ", Enum.GetNames(type))));
                return false;
            }

            double number;
            if (type == typeof(int))
            {
                if (!int.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
                {
                    Error(line, name + " = \"" + text + "\" is not a whole number"
                                + (long.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? " in range" : ""));
                    return false;
                }
                value = i;
                number = i;
            }
            else if (type == typeof(float))
            {
                // The forms the writer uses: invariant digits, an exponent, no thousands separators.
                if (!float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
                {
                    Error(line, name + " = \"" + text + "\" is not a number");
                    return false;
                }
                value = f;
                number = f;
            }
            else if (type == typeof(double))
            {
                if (!double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out double d))
                {
                    Error(line, name + " = \"" + text + "\" is not a number");
                    return false;
                }
                value = d;
                number = d;
            }
            else throw new InvalidOperationException("no reading for " + type.Name);

            if (!double.IsFinite(number))
            {
                Error(line, name + " = " + trimmed + " is not a finite number");
                return false;
            }
            if (!limit.Holds(number))
            {
                Error(line, name + " = " + trimmed + " is outside the allowed range "
                            + limit.Min.ToString(CultureInfo.InvariantCulture) + " to " + limit.Max.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            return true;
        }

        void IFaultSink.Error(int line, string message) => Error(line, message);

        void IFaultSink.Warning(int line, string message) => Warn(line, message);

        int IFaultSink.LineOf(object record) => record != null && lines.TryGetValue(record, out int line) ? line : 0;
    }
}

/// <summary>Where the record rules report, with the lines of the records already read.</summary>
internal interface IFaultSink
{
    void Error(int line, string message);
    void Warning(int line, string message);
    int LineOf(object record);
}
