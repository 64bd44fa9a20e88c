namespace Platform.Services;

/// <summary>A requested review flow; a launch uses it up.</summary>
public sealed class ReviewFlowHandle
{
    internal bool launched;
}
