/*
 * Separates images from text in draw items; a button's tint reaches only images.
 */
namespace Pelmora.Engine;

public enum UiDrawKind { Image, Text }
