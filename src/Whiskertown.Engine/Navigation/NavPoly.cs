namespace Whiskertown.Engine.Navigation;

/// <summary>
/// One polygon of the mesh: a rectangle of bake cells at one ground height. Its links to the
/// neighbouring polygons are <see cref="linkCount"/> entries of the mesh's link table from <see cref="firstLink"/>.
/// </summary>
public readonly record struct NavPoly(int minX, int minZ, int maxX, int maxZ, float height, int firstLink, int linkCount, int region);
