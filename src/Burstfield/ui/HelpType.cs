using Burstfield.Engine.Interface;

namespace Burstfield.UI;

/// <summary>One help page: its title, its picture, and the words under it.</summary>
/// <param name="m_title">The page's title.</param>
/// <param name="m_sprite">The page's picture, drawn by code.</param>
/// <param name="m_text">A few lines under the picture (may be empty).</param>
public sealed record HelpType(string m_title, PictureDesign m_sprite, string m_text = "");
