/*
 * Names the two directions; Horizontal is the default, being zero.
 */
namespace Engine.UI;

public enum Axis { Horizontal, Vertical }
