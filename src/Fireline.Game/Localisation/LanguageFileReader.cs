using System.Globalization;
using System.Xml;

namespace Fireline.Game.Localisation;

/// <summary>
/// Reads a language file: a root "Language" element with "ID" and "LANG" attributes whose children each carry a
/// "key" attribute and the translation as their text. Document type declarations are refused and nothing outside the
/// file is ever resolved, so a file cannot pull in other files or expand into gigabytes.
/// </summary>
public static class LanguageFileReader
{
    public const long MaxBytes = 1024 * 1024;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        CloseInput = false,
    };

    /// <summary>Reads the file at <paramref name="path"/>; a missing, oversized or malformed file throws <see cref="InvalidDataException"/>.</summary>
    public static LanguageFile ReadFile(string path)
    {
        FileInfo info = new(path);
        if (!info.Exists)
            throw new InvalidDataException($"The language file '{path}' does not exist.");
        if (info.Length > MaxBytes)
            throw new InvalidDataException($"The language file '{path}' is {info.Length} bytes, over the limit of {MaxBytes}.");
        using var stream = info.OpenRead();
        return Read(stream);
    }

    public static LanguageFile Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            using var reader = XmlReader.Create(stream, Settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "Language")
                throw new InvalidDataException("The root element is not 'Language'.");
            var idText = reader.GetAttribute("ID");
            if (!int.TryParse(idText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                throw new InvalidDataException($"The 'ID' attribute '{idText}' is not a whole number.");
            var name = reader.GetAttribute("LANG") ?? "";
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            if (reader.IsEmptyElement)
                return new LanguageFile(id, name, texts);

            var depth = reader.Depth;
            reader.Read();
            while (!reader.EOF && !(reader.NodeType == XmlNodeType.EndElement && reader.Depth == depth))
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth == depth + 1)
                {
                    var key = reader.GetAttribute("key") ?? "";
                    // The first text of a key stays: a later duplicate is a copying slip, not an override.
                    var text = reader.ReadElementContentAsString();
                    texts.TryAdd(key, text);
                    continue;
                }
                reader.Read();
            }
            return new LanguageFile(id, name, texts);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"The language file is not well-formed XML: {e.Message}", e);
        }
    }
}
