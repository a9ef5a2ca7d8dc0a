namespace Quorvel.Framework;

/// <summary>A node without behaviour of its own, placed where the components below an object reach the tree through it.</summary>
public class TreeNodeProxy : TreeNode;
