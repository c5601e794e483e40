using Snapstick.Engine.Assets;

namespace Snapstick.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>Builds an instance of <paramref name="template"/> under <paramref name="parent"/> at its own local placement; null when the template is null or fails.</summary>
    public static GameObject? Instantiate(Template? template, Transform? parent = null) => template?.Instantiate(parent);

    /// <summary>Builds an instance of <paramref name="template"/> under <paramref name="parent"/> with its root at a world position and rotation, placed before Awake.</summary>
    public static GameObject? Instantiate(Template? template, System.Numerics.Vector3 position, float rotationZ, Transform? parent = null) =>
        template?.Instantiate(position, rotationZ, parent);

    /// <summary>Copies a live object and everything below it under <paramref name="parent"/>; references inside the copied tree point to the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = true) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = true) where T : Component =>
        ObjectCloner.Clone(original, parent, worldPositionStays);
}
