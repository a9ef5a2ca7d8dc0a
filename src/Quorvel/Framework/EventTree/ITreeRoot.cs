namespace Quorvel.Framework;

/// <summary>Marks a node that stands at the top of a tree.</summary>
public interface ITreeRoot : ITreeNode;
