#!/usr/bin/env python3
"""Signs a macOS app bundle ad hoc, as Apple's `codesign --sign -` would, on any system.

Every Mach-O file in Contents/MacOS gets an embedded signature of its own (an ad hoc CodeDirectory of SHA-256
page hashes and an empty requirement set), the bundle's seal Contents/_CodeSignature/CodeResources lists every
other file with its hashes (and each library by its CodeDirectory hash), and the main executable is signed last,
binding Info.plist and the seal through its special slots. An ad hoc signature names no signer: it proves only
that nothing changed since signing, which is what Apple silicon needs to run the code and Gatekeeper to accept
the bundle as intact. The format is Apple's (TN3126 "Inside Code Signing: Hashes", <mach-o/loader.h>, the
Security framework's cs_blobs.h constants).

Usage: adhoc_sign.py APP   (after the last file of APP is in place)
"""
import base64
import hashlib
import os
import plistlib
import struct
import sys

PAGE_SHIFT = 12  # 4096-byte pages, as codesign hashes them
MH_MAGIC_64, MH_EXECUTE = 0xFEEDFACF, 2
LC_SEGMENT_64, LC_CODE_SIGNATURE = 0x19, 0x1D
SUPERBLOB, CODE_DIRECTORY, REQUIREMENTS, BLOB_WRAPPER = 0xFADE0CC0, 0xFADE0C02, 0xFADE0C01, 0xFADE0B01
SLOT_CODE_DIRECTORY, SLOT_REQUIREMENTS, SLOT_SIGNATURE = 0, 2, 0x10000
INFO_SLOT, REQUIREMENTS_SLOT, RESOURCES_SLOT = 1, 2, 3  # special slots -1, -2, -3
CS_ADHOC, CS_EXECSEG_MAIN_BINARY = 0x2, 0x1
CD_VERSION, CD_HEADER = 0x20400, 88  # the version with the executable segment fields, and its header's size
SHA256, HASH_SIZE = 2, 32
# An empty requirement set, and the empty signature an ad hoc signature carries in place of a certificate's.
EMPTY_REQUIREMENTS = struct.pack(">III", REQUIREMENTS, 12, 0)
EMPTY_SIGNATURE = struct.pack(">II", BLOB_WRAPPER, 8)

# The rules codesign writes for a bundle with Contents/Resources: "rules" for macOS 10.8 and older (Resources
# only, SHA-1), "rules2" for every later one (the whole of Contents, code in the nested places by its signature).
RULES = {
    "^Resources/": True,
    "^Resources/.*\\.lproj/": {"optional": True, "weight": 1000.0},
    "^Resources/.*\\.lproj/locversion.plist$": {"omit": True, "weight": 1100.0},
    "^Resources/Base\\.lproj/": {"weight": 1010.0},
    "^version.plist$": True,
}
RULES2 = {
    ".*\\.dSYM($|/)": {"weight": 11.0},
    "^(.*/)?\\.DS_Store$": {"omit": True, "weight": 2000.0},
    "^(Frameworks|SharedFrameworks|PlugIns|Plug-ins|XPCServices|Helpers|MacOS|Library/(Automator|Spotlight|LoginItems))/":
        {"nested": True, "weight": 10.0},
    "^.*": True,
    "^Info\\.plist$": {"omit": True, "weight": 20.0},
    "^PkgInfo$": {"omit": True, "weight": 20.0},
    "^Resources/": {"weight": 20.0},
    "^Resources/.*\\.lproj/": {"optional": True, "weight": 1000.0},
    "^Resources/.*\\.lproj/locversion.plist$": {"omit": True, "weight": 1100.0},
    "^Resources/Base\\.lproj/": {"weight": 1010.0},
    "^[^/]+$": {"nested": True, "weight": 10.0},
    "^embedded\\.provisionprofile$": {"weight": 20.0},
    "^version\\.plist$": {"weight": 20.0},
}


class SignError(Exception):
    pass


def load_commands(macho):
    """(command, offset) of each load command of a 64-bit Mach-O."""
    magic, _, _, _, count = struct.unpack_from("<5I", macho, 0)
    if magic != MH_MAGIC_64:
        raise SignError("not a 64-bit Mach-O file")
    at, commands = 32, []
    for _ in range(count):
        command, size = struct.unpack_from("<II", macho, at)
        commands.append((command, at))
        at += size
    return commands


def segment(macho, name):
    """The offset of the load command of the segment called name, or None."""
    for command, at in load_commands(macho):
        if command == LC_SEGMENT_64 and macho[at + 8:at + 24].rstrip(b"\0") == name:
            return at
    return None


def signature_command(macho):
    """The offset of LC_CODE_SIGNATURE, whose data must end the file (as the linker and codesign place it)."""
    for command, at in load_commands(macho):
        if command == LC_CODE_SIGNATURE:
            offset, size = struct.unpack_from("<II", macho, at + 8)
            if offset + size != len(macho):
                raise SignError("its code signature does not end the file")
            return at
    raise SignError("it has no room for a code signature (LC_CODE_SIGNATURE)")


def code_directory_size(identifier, special_count, code_size):
    pages = -(-code_size // (1 << PAGE_SHIFT))
    return CD_HEADER + len(identifier) + 1 + (special_count + pages) * HASH_SIZE


def code_directory(code, identifier, special, executable):
    """The CodeDirectory of code (the file up to its signature): special maps slot numbers to hashes."""
    count = max(special, default=0)
    ident = identifier.encode() + b"\0"
    hash_offset = CD_HEADER + len(ident) + count * HASH_SIZE
    pages = [hashlib.sha256(code[i:i + (1 << PAGE_SHIFT)]).digest() for i in range(0, len(code), 1 << PAGE_SHIFT)]
    text = segment(code, b"__TEXT")
    text_offset, text_size = struct.unpack_from("<QQ", code, text + 40) if text is not None else (0, 0)
    flags = CS_EXECSEG_MAIN_BINARY if executable else 0
    length = hash_offset + len(pages) * HASH_SIZE
    header = struct.pack(">9I4B4IQ3Q", CODE_DIRECTORY, length, CD_VERSION, CS_ADHOC, hash_offset, CD_HEADER, count,
                         len(pages), len(code), HASH_SIZE, SHA256, 0, PAGE_SHIFT, 0, 0, 0, 0, 0,
                         text_offset, text_size, flags)
    slots = b"".join(special.get(n, bytes(HASH_SIZE)) for n in range(count, 0, -1))
    return header + ident + slots + b"".join(pages)


def super_blob(blobs):
    """The SuperBlob holding blobs, a list of (slot type, blob)."""
    at, index = 12 + 8 * len(blobs), b""
    for kind, blob in blobs:
        index += struct.pack(">II", kind, at)
        at += len(blob)
    return struct.pack(">III", SUPERBLOB, at, len(blobs)) + index + b"".join(blob for _, blob in blobs)


def sign_mach_o(path, identifier, special=None):
    """Replaces the signature of the Mach-O at path with an ad hoc one; returns its CodeDirectory hash."""
    special = {**(special or {}), REQUIREMENTS_SLOT: hashlib.sha256(EMPTY_REQUIREMENTS).digest()}
    with open(path, "rb") as f:
        macho = bytearray(f.read())
    try:
        command = signature_command(macho)
        linkedit = segment(macho, b"__LINKEDIT")
        if linkedit is None:
            raise SignError("it has no __LINKEDIT segment")
    except (SignError, struct.error) as e:
        raise SignError(f"{path}: {e}") from None
    offset = struct.unpack_from("<I", macho, command + 8)[0]
    size = 12 + 8 * 3 + code_directory_size(identifier, max(special), offset) + len(EMPTY_REQUIREMENTS) + len(EMPTY_SIGNATURE)
    size += -size % 16
    # The load commands are hashed with the first page, so they take the new signature's size first.
    struct.pack_into("<I", macho, command + 12, size)
    linkedit_offset = struct.unpack_from("<Q", macho, linkedit + 40)[0]
    linkedit_size = offset + size - linkedit_offset
    struct.pack_into("<Q", macho, linkedit + 32, -(-linkedit_size // 0x4000) * 0x4000)  # vmsize, in 16 KiB pages
    struct.pack_into("<Q", macho, linkedit + 48, linkedit_size)
    code = bytes(macho[:offset])
    executable = struct.unpack_from("<I", code, 12)[0] == MH_EXECUTE
    directory = code_directory(code, identifier, special, executable)
    blob = super_blob([(SLOT_CODE_DIRECTORY, directory), (SLOT_REQUIREMENTS, EMPTY_REQUIREMENTS),
                       (SLOT_SIGNATURE, EMPTY_SIGNATURE)])
    with open(path, "wb") as f:
        f.write(code + blob + bytes(size - len(blob)))
    return hashlib.sha256(directory).digest()[:20]


def resource_hashes(path):
    with open(path, "rb") as f:
        data = f.read()
    return hashlib.sha1(data).digest(), hashlib.sha256(data).digest()


def is_mach_o(path):
    with open(path, "rb") as f:
        return f.read(4) == struct.pack("<I", MH_MAGIC_64)


def seal(contents, executable, nested):
    """The CodeResources plist of the bundle's Contents folder; nested maps MacOS/… paths to CodeDirectory hashes."""
    files, files2 = {}, {}
    for folder, dirs, names in os.walk(contents):
        dirs.sort()
        for name in sorted(names):
            relative = os.path.relpath(os.path.join(folder, name), contents).replace(os.sep, "/")
            if relative in ("Info.plist", "MacOS/" + executable) or relative.startswith("_CodeSignature/"):
                continue
            if relative in nested:
                files2[relative] = {"cdhash": nested[relative],
                                    "requirement": f'cdhash H"{nested[relative].hex()}"'}
            elif relative.startswith("Resources/"):
                sha1, sha256 = resource_hashes(os.path.join(folder, name))
                files[relative] = sha1
                files2[relative] = {"hash": sha1, "hash2": sha256}
            else:
                raise SignError(f"{relative}: only code belongs in Contents/MacOS and only Info.plist beside it; "
                                "data goes in Contents/Resources")
    return plistlib.dumps({"files": files, "files2": files2, "rules": RULES, "rules2": RULES2})


def sign_bundle(app):
    contents = os.path.join(app, "Contents")
    info_path = os.path.join(contents, "Info.plist")
    with open(info_path, "rb") as f:
        info_bytes = f.read()
    info = plistlib.loads(info_bytes)
    executable, identifier = info["CFBundleExecutable"], info["CFBundleIdentifier"]
    code = os.path.join(contents, "MacOS")
    nested = {}
    for name in sorted(os.listdir(code)):
        path = os.path.join(code, name)
        if name != executable and os.path.isfile(path) and is_mach_o(path):
            nested["MacOS/" + name] = sign_mach_o(path, name.removesuffix(".dylib"))
    resources = seal(contents, executable, nested)
    os.makedirs(os.path.join(contents, "_CodeSignature"), exist_ok=True)
    with open(os.path.join(contents, "_CodeSignature", "CodeResources"), "wb") as f:
        f.write(resources)
    sign_mach_o(os.path.join(code, executable), identifier, {
        INFO_SLOT: hashlib.sha256(info_bytes).digest(),
        RESOURCES_SLOT: hashlib.sha256(resources).digest(),
    })


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: adhoc_sign.py APP")
    try:
        sign_bundle(sys.argv[1])
    except (SignError, OSError, KeyError) as e:
        sys.exit(f"adhoc_sign: {e}")
