using Engine.Media.Sprites;
using Engine.UI.Drawing;

namespace Client.UI;

/// <summary>One picture of a frame-by-frame animation: the interface picture for an image, the world picture for a 2D picture renderer.</summary>
public sealed record TextureFrame(Sprite? sprite, WorldSprite? worldSprite = null);
