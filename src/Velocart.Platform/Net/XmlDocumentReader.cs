using System.Xml;

namespace Velocart.Platform.Net;

/// <summary>
/// A downloaded XML document, read safely: document type definitions are refused (so no entity can
/// expand), nothing outside the text is resolved, and the size is capped. Elements are selected by
/// a slash path ("Root/Child") and values read from their attributes.
/// </summary>
public sealed class XmlDocumentReader
{
    public const long MaxCharacters = 1024 * 1024;

    readonly XmlDocument document;

    XmlDocumentReader(XmlDocument document) => this.document = document;

    public static bool TryParse(string? text, out XmlDocumentReader reader, out string error)
    {
        reader = null!;
        error = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the document is empty";
            return false;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreComments = true,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var xml = XmlReader.Create(new StringReader(text), settings);
            doc.Load(xml);
        }
        catch (XmlException e)
        {
            error = $"not a readable XML document: {e.Message}";
            return false;
        }
        reader = new XmlDocumentReader(doc);
        return true;
    }

    public string rootName => document.DocumentElement?.Name ?? "";

    public bool HasElement(string path) => document.SelectSingleNode(path) is XmlElement;

    /// <summary>The attribute's text, or null when the element or the attribute is missing.</summary>
    public string? Attribute(string path, string name) =>
        document.SelectSingleNode(path) is XmlElement e && e.HasAttribute(name) ? e.GetAttribute(name) : null;
}
