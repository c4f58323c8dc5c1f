namespace Quillrun.Engine.Rendering;

/// <summary>A component kept in one of the <see cref="RenderWorld"/> lists while it is enabled and active.</summary>
internal interface IRenderRegistered
{
    /// <summary>Its slot in the list, or −1 while it is not listed.</summary>
    int RegistryIndex { get; set; }
}
