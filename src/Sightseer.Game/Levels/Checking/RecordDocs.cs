using System.Reflection;
using System.Text;
using System.Xml.Linq;

namespace Sightseer.Game.Levels.Checking;

/// <summary>
/// The documentation comments of the level records, read from the XML file the compiler writes beside this
/// assembly, as plain one-line texts for the level schema's descriptions. Without the file every text is null.
/// </summary>
internal sealed class RecordDocs
{
    private readonly Dictionary<string, XElement> members;

    private RecordDocs(Dictionary<string, XElement> members) => this.members = members;

    public static RecordDocs Load()
    {
        var assembly = typeof(RecordDocs).Assembly;
        var path = Path.ChangeExtension(assembly.Location, ".xml");
        if (!File.Exists(path))
        {
            return new RecordDocs([]);
        }

        var members = XDocument.Load(path).Descendants("member")
            .Where(member => member.Attribute("name") is not null)
            .GroupBy(member => member.Attribute("name")!.Value)
            .ToDictionary(group => group.Key, group => group.First());
        return new RecordDocs(members);
    }

    /// <summary>The summary of a type.</summary>
    public string? Of(Type type) => Summary($"T:{Name(type)}");

    /// <summary>
    /// The summary of a property, or, for a positional record's property, the <c>param</c> text of the record that
    /// declares it.
    /// </summary>
    public string? Of(MemberInfo property)
    {
        var owner = property.DeclaringType;
        if (owner is null)
        {
            return null;
        }

        return Summary($"P:{Name(owner)}.{property.Name}")
            ?? (members.TryGetValue($"T:{Name(owner)}", out var type)
                ? Flatten(type.Elements("param").FirstOrDefault(param => (string?)param.Attribute("name") == property.Name))
                : null);
    }

    private static string Name(Type type) => (type.FullName ?? type.Name).Replace('+', '.');

    private string? Summary(string member) =>
        members.TryGetValue(member, out var element) ? Flatten(element.Element("summary")) : null;

    // <see cref="T:A.B.C"/> reads as C, <c>x</c> as x; line breaks and indentation fold to single spaces.
    private static string? Flatten(XElement? element)
    {
        if (element is null)
        {
            return null;
        }

        var text = new StringBuilder();
        foreach (var node in element.Nodes())
        {
            text.Append(node switch
            {
                XText plain => plain.Value,
                XElement { Name.LocalName: "see" or "seealso" } see => (string?)see.Attribute("langword")
                    ?? ((string?)see.Attribute("cref"))?.Split(':', '.').Last()
                    ?? see.Value,
                XElement other => other.Value,
                _ => "",
            });
        }

        var folded = string.Join(' ', text.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        return folded.Length == 0 ? null : folded;
    }
}
