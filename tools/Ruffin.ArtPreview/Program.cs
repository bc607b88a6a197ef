using Ruffin.ArtPreview;

// Art review without a window. See README.md beside this file.
return Commands.Run(args);
