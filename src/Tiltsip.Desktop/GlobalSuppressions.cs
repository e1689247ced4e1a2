using System.Diagnostics.CodeAnalysis;

// Findings of the recommended analyzers that are kept on purpose, each with its reason.
[assembly: SuppressMessage("Design", "CA1051", Scope = "type", Target = "~T:Tiltsip.Desktop.Rendering.DrawItem", Justification = "Thousands are written in place every frame into a reused array; plain fields keep that free of copies.")]
