namespace Orvik;

/// <summary>What a <see cref="DestroySelf"/> hands out just before it goes: the object to create, and where it stood.</summary>
public delegate void CreateBeforeDestroy(GameObject create, Transform createdTransform);
