namespace Haulzig.Platform.Rendering;

/// <summary>Something that sits in a <see cref="RegistryList{T}"/> and remembers where.</summary>
internal interface IRegistryItem
{
    int registrySlot { get; set; }
}
