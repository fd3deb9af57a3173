"""The sample content's art scripts as one package. From tools/: `python3 -m art build` rebuilds the whole
sample content set, `python3 -m art check` rebuilds it into a temporary copy and reports every file that
differs from the committed one, and `python3 -m art.<folder>.<script>` runs one script (as
`python3 -m art.icon.make_atlases MiscAtlas`). Shared modules: paths (where the scripts read and write),
templates (the screen templates' shapes), tables (rows merged into the shared tables), pictures (PNG
writing and reading, the ImageMagick calls), atlases, sounds, colours and fonts. Only the standard library
and ImageMagick's convert are used."""
