namespace Sightseer.Game.Levels.Reading;

/// <summary>A converter that reads a fixed set of keywords, so the level schema can list them.</summary>
public interface IKeywordConverter
{
    /// <summary>The keywords in declaration order.</summary>
    IReadOnlyList<string> Keywords { get; }

    /// <summary>The keywords in declaration order, quoted, for messages.</summary>
    string KeywordList { get; }
}
