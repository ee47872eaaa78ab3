using System;
using System.IO;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;

/// <summary>
/// The level file's XML form. Reading refuses DTDs and external entities, checks every record's type
/// against its kind with line numbers, then maps the text onto the records.
/// </summary>
internal static class LevelXml
{
    const string XsiNamespace = "http://www.w3.org/2001/XMLSchema-instance";
    static readonly XName XsiType = XName.Get("type", XsiNamespace);

    static XmlReaderSettings ReaderSettings() => new XmlReaderSettings
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        CloseInput = true,
    };

    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; faults name <paramref name="fileName"/>.</summary>
    internal static T Parse<T>(string text, string fileName) where T : class
    {
        // The reader refuses DTDs too, but its refusal carries no line; name the line here.
        int dtd = text.IndexOf("<!DOCTYPE", StringComparison.Ordinal);
        if (dtd >= 0)
            throw new LevelLoadException(fileName, LineAt(text, dtd), "DTD (document type declaration) is not allowed in level files");

        if (typeof(T) == typeof(LevelDataContainer) || typeof(T) == typeof(SpawnableContainer))
            CheckRecords(text, fileName);

        using var reader = XmlReader.Create(new StringReader(text), ReaderSettings());
        try
        {
            return (T)new XmlSerializer(typeof(T)).Deserialize(reader);
        }
        catch (XmlException e)
        {
            int line = e.LineNumber > 0 ? e.LineNumber : reader is IXmlLineInfo info ? info.LineNumber : 0;
            throw new LevelLoadException(fileName, line, e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // The serializer wraps the cause; the reader still sits where it failed.
            int line = reader is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
            var cause = e.InnerException is XmlException xe ? xe : null;
            if (cause != null && cause.LineNumber > 0) line = cause.LineNumber;
            throw new LevelLoadException(fileName, line, (e.InnerException ?? e).Message, e);
        }
    }

    /// <summary>
    /// Every element with a "spawnType" child is a record: its type attribute must name one of the
    /// known records, and that record must be the one its kind carries.
    /// </summary>
    static void CheckRecords(string text, string fileName)
    {
        XDocument doc;
        using (var reader = XmlReader.Create(new StringReader(text), ReaderSettings()))
        {
            try { doc = XDocument.Load(reader, LoadOptions.SetLineInfo); }
            catch (XmlException e)
            {
                // A refusal without a position of its own: the reader knows where it stopped.
                int line = e.LineNumber > 0 ? e.LineNumber : reader is IXmlLineInfo info ? info.LineNumber : 0;
                throw new LevelLoadException(fileName, line, e.Message, e);
            }
        }

        foreach (var element in doc.Descendants())
        {
            var typeAttr = element.Attribute(XsiType);
            string typeName = null;
            if (typeAttr != null)
            {
                typeName = LocalName(typeAttr.Value);
                if (KnownType(typeName) == null)
                    throw new LevelLoadException(fileName, LineOf(element), "unknown record type \"" + typeAttr.Value + "\"");
            }

            var kindElement = element.Element("spawnType");
            bool isRecord = kindElement != null || typeName != null;
            if (!isRecord) continue;

            var kind = default(SpawnType);
            if (kindElement != null)
            {
                string kindText = kindElement.Value.Trim();
                if (!Enum.TryParse(kindText, false, out kind) || !Enum.IsDefined(kind) || IsNumber(kindText))
                    throw new LevelLoadException(fileName, LineOf(kindElement), "unknown spawnType \"" + kindText + "\"");
            }

            var expected = SpawnRecords.RecordTypeFor(kind);
            string actual = typeName ?? nameof(SpawnData);
            if (actual != expected.Name)
                throw new LevelLoadException(fileName, LineOf(element),
                    "a " + kind + " record must be " + expected.Name + ", found " + actual);
        }

        GroupRules.Check(doc, fileName);
    }

    static Type KnownType(string name)
    {
        foreach (var t in SpawnRecords.DerivedTypes)
            if (t.Name == name) return t;
        return null;
    }

    static string LocalName(string qualified)
    {
        int colon = qualified.IndexOf(':');
        return colon >= 0 ? qualified.Substring(colon + 1) : qualified;
    }

    static bool IsNumber(string s) => s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');

    static int LineAt(string text, int index)
    {
        int line = 1;
        for (int i = 0; i < index; i++) if (text[i] == '\n') line++;
        return line;
    }

    static int LineOf(XObject node) => node is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    /// <summary>Writes the document indented, UTF-8, numbers in invariant form.</summary>
    internal static void Write<T>(Stream stream, T document)
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), CloseOutput = false };
        using var writer = XmlWriter.Create(stream, settings);
        new XmlSerializer(typeof(T)).Serialize(writer, document);
    }

    /// <summary>The document as text, as <see cref="Write{T}"/> would put it in a file.</summary>
    internal static string ToText<T>(T document)
    {
        using var stream = new MemoryStream();
        Write(stream, document);
        return new UTF8Encoding(false).GetString(stream.ToArray());
    }
}
