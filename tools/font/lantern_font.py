#!/usr/bin/python3
"""Steps of the Lantern Sans SC font build, called by build-font.sh.

  find-face COLLECTION POSTSCRIPT_NAME    print the index of the face with that name
  charset REPO_ROOT OUT_FILE              write the code points the game needs, one hex value a line
  rename IN_FONT OUT_FONT                 give the subset its own names and fixed timestamps
  licence COLLECTION INDEX COPYRIGHT OUT  write the licence file from the package's copyright file
"""

import pathlib
import re
import sys

FAMILY = "Lantern Sans SC"
STYLE = "Regular"
POSTSCRIPT = "LanternSansSC-Regular"

# Name records of the source that name the original family or its home page and are dropped;
# the copyright (0), designers (9, 10) and licence (13, 14) records are kept as they are.
DROPPED_NAME_IDS = {7, 11}


def fail(message):
    print(f"lantern_font: {message}", file=sys.stderr)
    sys.exit(1)


def find_face(collection_path, postscript_name):
    from fontTools.ttLib import TTCollection

    collection = TTCollection(collection_path, lazy=True)
    found = []
    for index, face in enumerate(collection.fonts):
        names = face["name"]
        if names.getDebugName(6) == postscript_name:
            found.append(index)
    if len(found) != 1:
        fail(f"{collection_path}: expected one face named {postscript_name}, found {len(found)}")
    face = collection.fonts[found[0]]
    family = face["name"].getDebugName(1)
    print(f"face {found[0]}: {family} ({postscript_name})", file=sys.stderr)
    print(found[0])


def gb2312_characters():
    """Every character of GB2312 rows 1-2 (common symbols) and 16-87 (all hanzi, both levels)."""
    rows = list(range(0xA1, 0xA3)) + list(range(0xB0, 0xF8))
    result = set()
    for high in rows:
        for low in range(0xA1, 0xFF):
            try:
                result.add(bytes([high, low]).decode("gb2312"))
            except UnicodeDecodeError:
                pass  # unassigned cells at the end of some rows
    return result


def characters_in_text(text):
    return {c for c in text if ord(c) > 0x7F and not c.isspace()}


def game_characters(repo_root):
    """Non-ASCII characters of the game's content files and C# sources.

    The whole of each C# file is read (comments are English, so this only adds string and
    character literals); sprite pixel maps are included too, which costs nothing when their
    symbols are not in the source font.
    """
    result = set()
    content = repo_root / "content"
    if content.is_dir():
        for path in sorted(content.rglob("*")):
            if not path.is_file() or (content / "Fonts") in path.parents:
                continue
            try:
                text = path.read_text(encoding="utf-8")
            except UnicodeDecodeError:
                continue  # binary data, never shown as text
            result |= characters_in_text(text)
    src = repo_root / "src"
    for path in sorted(src.rglob("*.cs")):
        if "bin" in path.parts or "obj" in path.parts:
            continue
        result |= characters_in_text(path.read_text(encoding="utf-8"))
    return result


def charset(repo_root, out_file):
    repo_root = pathlib.Path(repo_root)
    code_points = set(range(0x20, 0x7F))                 # printable ASCII
    code_points |= set(range(0x3000, 0x3040))            # CJK symbols and punctuation
    code_points |= set(range(0xFF00, 0xFFF0))            # full-width and half-width forms
    code_points |= set(range(0x2010, 0x2028))            # dashes, quotes, bullets, ellipsis
    code_points |= set(range(0x2030, 0x205F))            # per mille, primes, reference marks
    code_points |= {0xB7, 0xD7, 0xF7, 0xB0, 0xB1}        # · × ÷ ° ±
    hanzi = gb2312_characters()
    game = game_characters(repo_root)
    code_points |= {ord(c) for c in hanzi | game}
    lines = [f"{cp:04X}" for cp in sorted(code_points)]
    pathlib.Path(out_file).write_text("\n".join(lines) + "\n", encoding="ascii")
    print(f"{len(code_points)} code points ({len(hanzi)} from GB2312, {len(game)} from the game)",
          file=sys.stderr)


def rename(in_path, out_path):
    from fontTools.ttLib import TTFont

    font = TTFont(in_path, recalcTimestamp=False)

    names = font["name"]
    version = names.getDebugName(5) or "Version 1.000"
    version_number = version.split(";")[0].replace("Version", "").strip()
    names.names = [r for r in names.names if r.nameID not in DROPPED_NAME_IDS]
    wanted = {
        1: FAMILY,
        2: STYLE,
        3: f"{version_number};{POSTSCRIPT}",
        4: FAMILY,
        6: POSTSCRIPT,
    }
    for name_id in (16, 17, 21, 22):
        names.removeNames(nameID=name_id)
    for name_id, text in wanted.items():
        names.removeNames(nameID=name_id)
        names.setName(text, name_id, 3, 1, 0x409)

    cff = font["CFF "].cff
    old_name = cff.fontNames[0]
    cff.fontNames = [POSTSCRIPT]
    top = cff.topDictIndex[0]
    top.FullName = FAMILY
    top.FamilyName = FAMILY
    top.Notice = without_original_name(top.Notice)
    if hasattr(top, "FDArray"):
        for fd in top.FDArray:
            if getattr(fd, "FontName", "").startswith(old_name):
                fd.FontName = POSTSCRIPT + fd.FontName[len(old_name):]

    # The same source gives the same bytes: both timestamps are the source face's creation time.
    head = font["head"]
    head.modified = head.created

    check_no_reserved_name(font)
    font.save(out_path, reorderTables=True)


def without_original_name(notice):
    """The source's notice less its trademark sentence, which names the original family."""
    sentences = [s.strip() for s in re.split(r"(?<=\.)\s+", notice or "")]
    return " ".join(s for s in sentences if s and "noto" not in s.lower())


def check_no_reserved_name(font):
    texts = [r.toUnicode() for r in font["name"].names]
    cff = font["CFF "].cff
    top = cff.topDictIndex[0]
    texts += list(cff.fontNames)
    texts += [getattr(top, key, "") or "" for key in ("FullName", "FamilyName", "Notice", "Copyright")]
    if hasattr(top, "FDArray"):
        texts += [getattr(fd, "FontName", "") or "" for fd in top.FDArray]
    for text in texts:
        if "noto" in text.lower() or re.search(r"\bsource\b", text, re.IGNORECASE):
            fail(f"the renamed font still carries a reserved name: {text!r}")


def deb822_paragraphs(path):
    """The paragraphs of a Debian machine-readable copyright file, as lists of fields."""
    paragraphs, fields = [], []
    for line in pathlib.Path(path).read_text(encoding="utf-8").splitlines():
        if not line.strip():
            if fields:
                paragraphs.append(fields)
            fields = []
        elif line[0] in " \t" and fields:
            fields[-1][1].append("" if line.strip() == "." else line[1:])
        elif ":" in line:
            key, value = line.split(":", 1)
            fields.append((key.strip(), [value.strip()] if value.strip() else []))
    if fields:
        paragraphs.append(fields)
    return [{key: lines for key, lines in p} | {"_first": p[0][0]} for p in paragraphs]


def licence(collection_path, index, copyright_path, out_path):
    from fontTools.ttLib import TTCollection

    face = TTCollection(collection_path, lazy=True).fonts[int(index)]
    names = face["name"]
    source_name = names.getDebugName(4)
    font_notice = names.getDebugName(0)
    trademark = names.getDebugName(7)

    paragraphs = deb822_paragraphs(copyright_path)
    fonts = next((p for p in paragraphs if p.get("Files") == ["*"]), None)
    if fonts is None or not fonts.get("Copyright") or not fonts.get("License"):
        fail(f"{copyright_path}: no 'Files: *' paragraph with Copyright and License")
    licence_name = fonts["License"][0]
    body = next((p["License"][1:] for p in paragraphs
                 if p["_first"] == "License" and p["License"][0] == licence_name
                 and len(p["License"]) > 1), None)
    if body is None or "SIL OPEN FONT LICENSE Version 1.1" not in "\n".join(body):
        fail(f"{copyright_path}: no SIL Open Font License 1.1 text under 'License: {licence_name}'")

    header = [
        f"{FAMILY} {STYLE} (LanternSansSC-Regular.otf)",
        "",
        f"This font is a Modified Version of {source_name} {STYLE}, face {index} of",
        f"{pathlib.Path(collection_path).name} in Debian's fonts-noto-cjk package, made by",
        "tools/font/build-font.sh: it keeps only the characters the game needs (all GB2312 hanzi,",
        "ASCII, CJK and general punctuation, full-width forms and the characters of the game's",
        "text), drops hinting and layout features, and is renamed. It is distributed under the",
        "SIL Open Font License, Version 1.1, below, like the font it comes from.",
        "",
        "Copyright notices of the original font:",
        f"  {font_notice}   (the font's own notice)",
    ]
    header += [f"  Copyright {line}   (the package's copyright file)" for line in fonts["Copyright"]]
    header += [
        "  Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.",
        "    (the notice of the family's upstream releases)",
        f"  {trademark}",
        "",
        "Renamed: this Modified Version does not use the original names. Its family name is",
        f"\"{FAMILY}\" and its PostScript name \"{POSTSCRIPT}\"; neither \"Noto\" nor",
        "\"Source\" appears in its name table or CFF font names, and the trademark record was",
        "removed.",
        "",
        "",
    ]
    text = "\n".join(header + body).rstrip() + "\n"
    pathlib.Path(out_path).write_text(text, encoding="utf-8")


def main(argv):
    if len(argv) < 2:
        fail(__doc__.strip())
    command, args = argv[1], argv[2:]
    try:
        import fontTools  # noqa: F401
    except ImportError:
        fail("fontTools is missing for this python; install Debian's fonttools package")
    if command == "find-face" and len(args) == 2:
        find_face(*args)
    elif command == "charset" and len(args) == 2:
        charset(*args)
    elif command == "rename" and len(args) == 2:
        rename(*args)
    elif command == "licence" and len(args) == 4:
        licence(*args)
    else:
        fail(f"unknown command or wrong arguments: {' '.join(argv[1:])}\n{__doc__.strip()}")


if __name__ == "__main__":
    main(sys.argv)
