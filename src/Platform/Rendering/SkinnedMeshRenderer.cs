namespace Platform.Rendering;

/// <summary>The renderer of a character's body pieces; drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
