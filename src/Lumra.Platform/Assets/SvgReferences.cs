using System.Text.RegularExpressions;
using System.Xml;

namespace Lumra.Platform;

/// <summary>
/// Finds what in an SVG document reaches outside it: an href or a url(...) that is not a fragment of the document
/// itself (#id) or an inline raster (data:image/png and the like), a stylesheet import, an xml-stylesheet
/// instruction, and a DTD (whose entities may name files). The SVG library would follow any of them, to a file
/// anywhere, to a device that never ends or to the network, so a document that has one is refused before the
/// library sees it. The scan reads the XML once, forward only, with DTDs prohibited.
/// </summary>
public static partial class SvgReferences
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
    };

    private static readonly string[] InlineRasters = ["data:image/png", "data:image/jpeg", "data:image/jpg", "data:image/gif", "data:image/webp"];

    /// <summary>
    /// Null when the document reaches nothing outside itself, else the first reference that does, as written
    /// (or "a DTD"). Malformed XML is no reference: the SVG reader reports that itself.
    /// </summary>
    public static string? FirstExternal(byte[] svg)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), Settings);
            bool inStyle = false;
            while (reader.Read())
            {
                if (External(reader, inStyle) is { } found) return found;
                if (reader.LocalName == "style" && reader.NodeType is XmlNodeType.Element or XmlNodeType.EndElement)
                    inStyle = reader.NodeType == XmlNodeType.Element && !reader.IsEmptyElement;
            }
            return null;
        }
        catch (XmlException e) when (e.Message.Contains("DTD", StringComparison.Ordinal))
        {
            return "a DTD";
        }
        catch (XmlException)
        {
            return null;
        }
    }

    private static string? External(XmlReader reader, bool inStyle)
    {
        switch (reader.NodeType)
        {
            case XmlNodeType.ProcessingInstruction when reader.Name == "xml-stylesheet":
                return "<?xml-stylesheet " + reader.Value + "?>";
            case XmlNodeType.Text or XmlNodeType.CDATA when inStyle:
                return InStyleText(reader.Value);
            case XmlNodeType.Element:
                return InAttributes(reader);
            default:
                return null;
        }
    }

    private static string? InAttributes(XmlReader reader)
    {
        for (bool more = reader.MoveToFirstAttribute(); more; more = reader.MoveToNextAttribute())
        {
            string value = reader.Value;
            if (reader.LocalName == "href" && !IsInside(value)) return value;
            if (InStyleText(value) is { } found) return found;
        }
        reader.MoveToElement();
        return null;
    }

    // Style text: a style attribute, a presentation attribute such as fill, or a <style> element's text.
    private static string? InStyleText(string text)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "@import";
        foreach (Match url in UrlPattern().Matches(text))
        {
            string target = url.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (!IsInside(target)) return target;
        }
        return null;
    }

    private static bool IsInside(string reference)
    {
        string target = reference.Trim();
        return target.StartsWith('#') || InlineRasters.Any(r => target.StartsWith(r, StringComparison.OrdinalIgnoreCase));
    }

    [GeneratedRegex(@"url\s*\(([^)]*)\)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UrlPattern();
}
