using System.IO;
using System.Text;
using System.Xml;
using System.Xml.Serialization;

/// <summary>
/// The level file's XML form. Writing goes through the serializer, whose attributes on the record types
/// define the format; reading goes through <see cref="LevelReader"/>, which takes the same attributes.
/// </summary>
internal static class LevelXml
{
    /// <summary>Reads <paramref name="text"/> as a <typeparamref name="T"/>; the first error throws, naming <paramref name="fileName"/>.</summary>
    internal static T Parse<T>(string text, string fileName) where T : class
        => LevelReader.Read<T>(text, fileName).DocumentOrThrow();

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
