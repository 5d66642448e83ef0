namespace Pebbledash.Content.Artwork;

// Colour at a point in drawing units; d is the shape's signed distance there (negative inside), so a paint
// can darken a rim or light an edge without knowing the shape.
public delegate Rgba Paint(float x, float y, float d);
