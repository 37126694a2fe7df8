#!/usr/bin/env python3
"""Checks a macOS app bundle's ad hoc code signature from its bytes, as macOS would before running it.

Written apart from adhoc_sign.py, so that a fault in the signer does not hide itself here: it reads only the
packed files. Every Mach-O in Contents/MacOS must carry a valid embedded signature (a SHA-256 CodeDirectory whose
page hashes match the file up to the signature, and an empty requirement set matching its slot); nothing else may
be there; Contents/_CodeSignature/CodeResources must list every other file with its SHA-1 and SHA-256 hashes and
each library by its CodeDirectory hash; the main executable's special slots must hold the hashes of Info.plist
and of CodeResources, and its identifier be the bundle's.

Usage: seal_check.py BUNDLE   (a .zip holding NAME.app/, or an .app folder); prints the problems, exits 1 on any
"""
import hashlib
import io
import os
import plistlib
import struct
import sys
import zipfile
from xml.parsers.expat import ExpatError


def bundle_files(bundle):
    """{path inside Contents: bytes} of the one .app in a zip or folder."""
    if os.path.isdir(bundle):
        root, found = os.path.join(bundle, "Contents"), {}
        for folder, _, names in os.walk(root):
            for name in names:
                path = os.path.join(folder, name)
                with open(path, "rb") as f:
                    found[os.path.relpath(path, root).replace(os.sep, "/")] = f.read()
        return found
    with zipfile.ZipFile(bundle) as z:
        return {i.filename.split("/Contents/", 1)[1]: z.read(i) for i in z.infolist()
                if "/Contents/" in i.filename and not i.is_dir()}


def embedded_signature(macho):
    """(code, {slot type: blob}) of a 64-bit Mach-O: the bytes the signature covers, and its blobs."""
    if macho[:4] != struct.pack("<I", 0xFEEDFACF):
        raise ValueError("is not Mach-O code, the only kind that belongs in Contents/MacOS")
    count = struct.unpack_from("<I", macho, 16)[0]
    at = 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", macho, at)
        if command == 0x1D:  # LC_CODE_SIGNATURE
            offset, length = struct.unpack_from("<II", macho, at + 8)
            blob = macho[offset:offset + length]
            if struct.unpack_from(">I", blob, 0)[0] != 0xFADE0CC0:
                raise ValueError("has no signature SuperBlob")
            blobs = {}
            for i in range(struct.unpack_from(">I", blob, 8)[0]):
                kind, start = struct.unpack_from(">II", blob, 12 + 8 * i)
                blobs[kind] = blob[start:start + struct.unpack_from(">I", blob, start + 4)[0]]
            return macho[:offset], blobs
        at += size
    raise ValueError("has no code signature")


def directory_problems(code, directory):
    """What is wrong with a CodeDirectory for code: its kind, flags, limit and every page hash."""
    (magic, _, _, flags, hash_offset, _, _, pages, limit, hash_size, hash_type, _, page_shift) = \
        struct.unpack_from(">9I4B", directory, 0)
    if magic != 0xFADE0C02 or hash_type != 2 or hash_size != 32:
        return ["has no SHA-256 CodeDirectory"]
    problems = [] if flags & 0x2 else ["is not signed ad hoc"]
    page = 1 << page_shift
    if limit != len(code) or pages != -(-limit // page):
        problems.append(f"has a CodeDirectory for {limit} bytes, not its {len(code)}")
    wrong = [n for n in range(pages) if directory[hash_offset + 32 * n:hash_offset + 32 * (n + 1)]
             != hashlib.sha256(code[n * page:(n + 1) * page]).digest()]
    if wrong:
        problems.append(f"has {len(wrong)} page(s) that differ from its signature, the first at byte {wrong[0] * page}")
    return problems


def special_slot(directory, slot):
    """The hash in special slot -slot, or None when the CodeDirectory has no such slot."""
    hash_offset, _, count = struct.unpack_from(">3I", directory, 16)
    return directory[hash_offset - 32 * slot:hash_offset - 32 * (slot - 1)] if slot <= count else None


def identifier(directory):
    start = struct.unpack_from(">I", directory, 20)[0]
    return directory[start:directory.index(b"\0", start)].decode()


def code_problems(name, macho):
    """(problems, CodeDirectory) of one Mach-O of the bundle."""
    try:
        code, blobs = embedded_signature(macho)
        directory, requirements = blobs.get(0), blobs.get(2)
        if directory is None or requirements is None:
            return [f"{name} lacks its CodeDirectory or requirements"], None
        problems = directory_problems(code, directory)
        if special_slot(directory, 2) != hashlib.sha256(requirements).digest():
            problems.append("does not hold its requirements' hash")
    except ValueError as e:
        return [f"{name} {e}"], None
    except struct.error:
        return [f"{name} is cut short inside its headers or signature"], None
    return [f"{name} {p}" for p in problems], directory


def seal_problems(files, resources, directories, executable):
    """What CodeResources gets wrong about the files: each listed once, with its current hashes."""
    sealed, problems = dict(resources.get("files2", {})), []
    for name, data in sorted(files.items()):
        if name in ("Info.plist", "MacOS/" + executable) or name.startswith("_CodeSignature/"):
            continue
        entry = sealed.pop(name, None)
        if entry is None:
            problems.append(f"{name} is not sealed")
        elif name.startswith("MacOS/"):
            cdhash = hashlib.sha256(directories.get(name) or b"").digest()[:20]
            if entry.get("cdhash") != cdhash or entry.get("requirement") != f'cdhash H"{cdhash.hex()}"':
                problems.append(f"{name} is sealed with another CodeDirectory hash")
        elif (entry.get("hash"), entry.get("hash2")) != (hashlib.sha1(data).digest(), hashlib.sha256(data).digest()) \
                or resources.get("files", {}).get(name) != hashlib.sha1(data).digest():
            problems.append(f"{name} differs from its sealed hashes")
    return problems + [f"{name} is sealed but missing" for name in sorted(sealed)]


def property_list(data):
    """The dictionary in a property list's bytes; {} for none or a broken one."""
    try:
        found = plistlib.loads(data) if data is not None else {}
    except (plistlib.InvalidFileException, ExpatError, ValueError):
        return {}
    return found if isinstance(found, dict) else {}


def problems_of(files):
    info = property_list(files.get("Info.plist"))
    executable = info.get("CFBundleExecutable")
    if executable is None or "MacOS/" + executable not in files:
        return ["Info.plist names no main executable in Contents/MacOS"]
    problems, directories = [], {}
    for name in sorted(n for n in files if n.startswith("MacOS/")):
        found, directories[name] = code_problems(name, files[name])
        problems += found
    resources = files.get("_CodeSignature/CodeResources")
    if resources is None:
        return problems + ["the bundle has no seal (_CodeSignature/CodeResources)"]
    sealed = property_list(resources)
    if "files2" not in sealed:
        problems.append("the seal (_CodeSignature/CodeResources) lists no files")
    problems += seal_problems(files, sealed, directories, executable)
    main = directories.get("MacOS/" + executable)
    if main is not None:
        if identifier(main) != info.get("CFBundleIdentifier"):
            problems.append(f"{executable} is signed as {identifier(main)}, not as the bundle's identifier")
        if special_slot(main, 1) != hashlib.sha256(files["Info.plist"]).digest():
            problems.append(f"{executable}'s signature does not hold Info.plist's hash")
        if special_slot(main, 3) != hashlib.sha256(resources).digest():
            problems.append(f"{executable}'s signature does not hold CodeResources' hash")
        if not struct.unpack_from(">Q", main, 80)[0] & 1:
            problems.append(f"{executable}'s signature does not mark it the main executable")
    return problems


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: seal_check.py BUNDLE")
    found = problems_of(bundle_files(sys.argv[1]))
    if found:
        sys.exit(f"{os.path.basename(sys.argv[1])}: " + "; ".join(found))
    print(f"{os.path.basename(sys.argv[1])}: signed ad hoc, every Mach-O's pages and the bundle's seal intact")
