// Writes the icons named in icons.txt into icons/ as white SVGs from the npm package @iconify-json/game-icons.
// Run by hand after editing the list (npm install @iconify-json/game-icons; node vendor-icons.mjs PATH/TO/node_modules);
// the build reads only the written files.
import fs from "node:fs";
import path from "node:path";

const here = path.dirname(new URL(import.meta.url).pathname);
const modules = process.argv[2] ?? "node_modules";
const set = JSON.parse(fs.readFileSync(path.join(modules, "@iconify-json/game-icons/icons.json"), "utf8"));
const names = fs.readFileSync(path.join(here, "icons.txt"), "utf8").split("\n").map(l => l.trim()).filter(l => l && !l.startsWith("#"));
const out = path.join(here, "icons");
fs.rmSync(out, { recursive: true, force: true });
fs.mkdirSync(out);
for (const name of names) {
  const icon = set.icons[name];
  if (!icon) throw new Error("no icon " + name);
  const w = icon.width ?? set.width ?? 512, h = icon.height ?? set.height ?? 512;
  const body = icon.body.replaceAll("currentColor", "#fff");
  fs.writeFileSync(path.join(out, name + ".svg"), `<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 ${w} ${h}">${body}</svg>\n`);
}
console.log(`wrote ${names.length} icons into ${out}`);
