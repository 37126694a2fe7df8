"""The ad hoc signer against the separate checker: a bundle it signs passes, and each change made after signing
(a resource's byte, a library's or the program's code, Info.plist, a file added or removed, the seal itself) is
caught. Run: python3 -m unittest discover -s tools/macos"""
import os
import plistlib
import random
import struct
import tempfile
import unittest
import zipfile

import adhoc_sign
import seal_check

MH_EXECUTE, MH_DYLIB = 2, 6


def mach_o(file_type, seed):
    """A small arm64 Mach-O as the linker lays one out: three pages of __TEXT, then __LINKEDIT ending in a
    placeholder signature."""
    text_size, signature = 3 * 4096, b"\xfa\xde\x0c\xc0" + bytes(12)
    segment = lambda name, offset, size: struct.pack("<II16s4Q4I", 0x19, 72, name, 0, size, offset, size, 5, 5, 0, 0)
    commands = (segment(b"__TEXT", 0, text_size) + segment(b"__LINKEDIT", text_size, 64 + len(signature))
                + struct.pack("<IIII", 0x1D, 16, text_size + 64, len(signature)))
    header = struct.pack("<8I", 0xFEEDFACF, 0x0100000C, 0, file_type, 3, len(commands), 0, 0) + commands
    body = random.Random(seed).randbytes(text_size - len(header) + 64)
    return header + body + signature


def write(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(data)


def flip(path, at):
    with open(path, "r+b") as f:
        f.seek(at)
        byte = f.read(1)
        f.seek(at)
        f.write(bytes([byte[0] ^ 0xFF]))


class SealTests(unittest.TestCase):
    def setUp(self):
        self.folder = tempfile.TemporaryDirectory()
        self.lay_bundle("Lumra.app")

    def lay_bundle(self, name):
        """A bundle laid out as tools/release lays Lumra's: the program and a library, Info.plist, resources."""
        self.app = os.path.join(self.folder.name, name)
        self.contents = os.path.join(self.app, "Contents")
        write(self.path("Info.plist"), plistlib.dumps({"CFBundleExecutable": "Lumra", "CFBundleIdentifier": "org.lumra.Lumra"}))
        write(self.path("MacOS/Lumra"), mach_o(MH_EXECUTE, 1))
        write(self.path("MacOS/libpart.dylib"), mach_o(MH_DYLIB, 2))
        write(self.path("Resources/content/catalogue.json"), b'{"parts": []}')
        write(self.path("Resources/lumra.icns"), b"icns" + bytes(100))

    def tearDown(self):
        self.folder.cleanup()

    def path(self, name):
        return os.path.join(self.contents, name)

    def problems(self):
        return seal_check.problems_of(seal_check.bundle_files(self.app))

    def test_a_signed_bundle_passes_as_a_folder_and_as_a_zip(self):
        adhoc_sign.sign_bundle(self.app)
        self.assertEqual([], self.problems())
        packed = os.path.join(self.folder.name, "lumra.zip")
        with zipfile.ZipFile(packed, "w") as z:
            for folder, _, names in os.walk(self.app):
                for name in names:
                    z.write(os.path.join(folder, name), os.path.relpath(os.path.join(folder, name), self.folder.name))
        self.assertEqual([], seal_check.problems_of(seal_check.bundle_files(packed)))

    def test_an_unsigned_bundle_fails(self):
        problems = "; ".join(self.problems())
        self.assertIn("MacOS/Lumra lacks its CodeDirectory", problems)
        self.assertIn("the bundle has no seal", problems)

    def test_each_change_after_signing_is_caught(self):
        cases = {
            "a resource's byte": (lambda: flip(self.path("Resources/content/catalogue.json"), 3),
                                  "Resources/content/catalogue.json differs from its sealed hashes"),
            "a library's code": (lambda: flip(self.path("MacOS/libpart.dylib"), 2 * 4096 + 7),
                                 "MacOS/libpart.dylib has 1 page(s) that differ from its signature, the first at byte 8192"),
            "the program's code": (lambda: flip(self.path("MacOS/Lumra"), 5000),
                                   "MacOS/Lumra has 1 page(s) that differ from its signature, the first at byte 4096"),
            "Info.plist": (lambda: write(self.path("Info.plist"), plistlib.dumps(
                {"CFBundleExecutable": "Lumra", "CFBundleIdentifier": "org.lumra.Lumra", "LSUIElement": True})),
                "Lumra's signature does not hold Info.plist's hash"),
            "a file added": (lambda: write(self.path("Resources/extra.txt"), b"new"), "Resources/extra.txt is not sealed"),
            "a file removed": (lambda: os.remove(self.path("Resources/lumra.icns")), "Resources/lumra.icns is sealed but missing"),
            "the seal's bytes": (lambda: self.reword_seal(),
                                 "Lumra's signature does not hold CodeResources' hash"),
        }
        for n, (change, (make, expected)) in enumerate(cases.items()):
            with self.subTest(change):
                self.lay_bundle(f"case{n}/Lumra.app")
                adhoc_sign.sign_bundle(self.app)
                make()
                self.assertEqual([expected], self.problems())

    def reword_seal(self):
        """The same seal in other bytes: a comment after it."""
        with open(self.path("_CodeSignature/CodeResources"), "ab") as f:
            f.write(b"<!-- edited -->\n")

    def test_a_broken_seal_is_told_not_raised(self):
        adhoc_sign.sign_bundle(self.app)
        write(self.path("_CodeSignature/CodeResources"), b"<plist><dict><key>files2")
        problems = self.problems()
        self.assertIn("the seal (_CodeSignature/CodeResources) lists no files", problems)
        self.assertIn("Resources/lumra.icns is not sealed", problems)

    def test_a_library_re_signed_alone_no_longer_matches_the_seal(self):
        adhoc_sign.sign_bundle(self.app)
        flip(self.path("MacOS/libpart.dylib"), 9000)
        adhoc_sign.sign_mach_o(self.path("MacOS/libpart.dylib"), "libpart")
        self.assertEqual(["MacOS/libpart.dylib is sealed with another CodeDirectory hash"], self.problems())

    def test_data_among_the_code_is_caught(self):
        adhoc_sign.sign_bundle(self.app)
        write(self.path("MacOS/Lumra.dll"), b"MZ not Mach-O")
        self.assertEqual(["MacOS/Lumra.dll is not Mach-O code, the only kind that belongs in Contents/MacOS",
                          "MacOS/Lumra.dll is not sealed"], self.problems())

    def test_the_signer_refuses_data_among_the_code(self):
        write(self.path("MacOS/Lumra.dll"), b"MZ not Mach-O")
        with self.assertRaisesRegex(adhoc_sign.SignError, "MacOS/Lumra.dll: only code belongs in Contents/MacOS"):
            adhoc_sign.sign_bundle(self.app)


if __name__ == "__main__":
    unittest.main()
