namespace Quorvel.ContentBuilder;

/// <summary>One source file: where it is on disk and its "/"-separated path relative to the source folder.</summary>
public sealed record SourceFile(string FullPath, string RelativePath)
{
    /// <summary>The optional settings file beside it.</summary>
    public string MetaPath => FullPath + SourceMeta.Extension;
}
